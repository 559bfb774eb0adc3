using System.Runtime.InteropServices;

namespace Starwish.Platform;

/// <summary>
/// The culling that looks at the whole canvas: commands under the last opaque cover of all of it, commands
/// that paint nothing, and translucent black veils over all of it, merged into what lies beneath them.
/// </summary>
internal static class CanvasCull
{
    /// <summary>Takes out each translucent black veil over the whole canvas and paints what lies beneath it that much darker.</summary>
    public static void MergeVeils(List<DrawCommand> commands, RectF canvas)
    {
        float keep = 1f;
        int depth = 0;
        // From the top down: each veil darkens everything below it, veils below multiply in.
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            DrawCommand c = commands[i];
            if (c.Kind == DrawKind.ClipEnd)
            {
                depth++;
            }
            else if (c.Kind == DrawKind.ClipBegin)
            {
                depth = Math.Max(0, depth - 1);
            }

            if (depth == 0 && IsVeil(c, canvas) && c.Darken == 0f)
            {
                keep *= 1f - c.Color.A;
                commands.RemoveAt(i);
                continue;
            }

            if (keep < 1f && c.Kind is not (DrawKind.ClipBegin or DrawKind.ClipEnd))
            {
                commands[i] = c with { Darken = 1f - (1f - c.Darken) * keep };
            }
        }
    }

    private static bool IsVeil(in DrawCommand c, RectF canvas)
    {
        RectF b = c.Bounds;
        return c.Kind == DrawKind.Rect && c.Color is { R: 0f, G: 0f, B: 0f } && c.Color.A < 1f && c.Radius <= 0.5f
            && b.X <= canvas.X && b.Y <= canvas.Y && b.Right >= canvas.Right && b.Bottom >= canvas.Bottom;
    }

    /// <summary>Drops every command before the last opaque cover of the whole canvas, and every one that paints nothing.</summary>
    public static void DropHidden(List<DrawCommand> commands, RectF canvas)
    {
        Span<DrawCommand> span = CollectionsMarshal.AsSpan(commands);
        int cover = -1, depth = 0;
        for (int i = 0; i < span.Length; i++)
        {
            ref readonly DrawCommand c = ref span[i];
            if (c.Kind == DrawKind.ClipBegin)
            {
                depth++;
            }
            else if (c.Kind == DrawKind.ClipEnd)
            {
                depth = Math.Max(0, depth - 1);
            }
            else if (depth == 0 && CoversCanvas(c, canvas))
            {
                cover = i;
            }
        }

        int kept = 0;
        for (int i = Math.Max(0, cover); i < span.Length; i++)
        {
            if (!PaintsNothing(span[i]))
            {
                if (kept != i)
                {
                    span[kept] = span[i];
                }

                kept++;
            }
        }

        commands.RemoveRange(kept, commands.Count - kept);
    }

    private static bool CoversCanvas(in DrawCommand c, RectF canvas)
    {
        RectF b = c.Bounds;
        bool whole = b.X <= canvas.X && b.Y <= canvas.Y && b.Right >= canvas.Right && b.Bottom >= canvas.Bottom;
        return whole && c.Kind switch
        {
            DrawKind.Rect => c.Color.A >= 1f && c.Radius <= 0.5f,
            DrawKind.Gradient => c.Color.A >= 1f && c.Color2.A >= 1f,
            DrawKind.ColorGrid => c.Grid is { } grid && Array.TrueForAll(grid, v => v.A >= 1f),
            DrawKind.Sprite => c.Color.A >= 1f && !c.PreserveAspect && c.Sprite is { } key && Art.ArtGenerator.IsOpaque(key),
            _ => false,
        };
    }

    private static bool PaintsNothing(in DrawCommand c) => c.Kind switch
    {
        DrawKind.Rect or DrawKind.Circle or DrawKind.Ring or DrawKind.Line or DrawKind.Triangle => DrawList.Invisible(c.Color.A),
        DrawKind.Gradient or DrawKind.RadialGlow => DrawList.Invisible(c.Color.A) && DrawList.Invisible(c.Color2.A),
        DrawKind.Sprite => DrawList.Invisible(c.Color.A) || c.Sprite is not { Length: > 0 },
        DrawKind.Text => DrawList.Invisible(c.Alpha) || c.Runs is not { Count: > 0 },
        DrawKind.Snapshot => DrawList.Invisible(c.Alpha),
        _ => false,
    };
}
