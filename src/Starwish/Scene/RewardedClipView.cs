using System.Globalization;
using System.Numerics;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Scene;

/// <summary>
/// The rewarded advert's clip: a Starstone that grows in the middle while stars circle it and a ring of
/// light fills as the seconds pass. It moves only while the clip is on screen.
/// </summary>
internal sealed class RewardedClipView : Component, IFrameUpdate
{
    public const int Orbiters = 10;
    public const float OrbitRadius = 300f;

    public HouseAdverts House { get; set; } = null!;

    private SceneObject? _glow;
    private SceneObject? _stone;
    private SceneObject? _orbit;
    private SceneObject? _progress;
    private SceneObject? _thanks;

    /// <summary>The clip's parts, in this order after the tag: the glow, the Starstone, the orbiting stars, the progress ring.</summary>
    public static void Populate(SceneObject clip)
    {
        SceneObject glow = Ui.Centred(clip, "Glow", 960, 470, 560, 560);
        Ui.Panel(glow, Color.FromRgb(0x6A5AE0, 0.16f), 280, catchesClicks: false);
        Ui.Panel(Ui.Fill(glow, "Core", 110), Color.FromRgb(0x8A7AF0, 0.16f), 170, catchesClicks: false);
        Ui.Picture(Ui.Centred(clip, "Starstone", 960, 470, 260, 260), "ui/starstone", preserveAspect: true);
        SceneObject orbit = Ui.Centred(clip, "Orbit", 960, 470, 0, 0);
        for (int i = 0; i < Orbiters; i++)
        {
            Ui.Picture(Ui.Centred(orbit, i.ToString(CultureInfo.InvariantCulture), 0, 0, 70, 70), "minigame/star", preserveAspect: true);
        }

        // Below the glow at its widest pulse (it reaches 772), with a clear gap.
        SceneObject ring = Ui.Box(clip, "Progress", 560, 806, 800, 16);
        Ui.Panel(ring, Color.FromRgb(0x2E2A55), 8, catchesClicks: false);
        Ui.Panel(Ui.Box(ring, "Fill", 0, 0, 0, 16), Ui.Gold, 8, catchesClicks: false);
    }

    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (!GameObject.ActiveInHierarchy || House.Showing != AdvertType.RewardedVideo)
        {
            return;
        }

        _glow ??= GameObject.Find("Glow")!;
        _stone ??= GameObject.Find("Starstone")!;
        _orbit ??= GameObject.Find("Orbit")!;
        _progress ??= GameObject.Find("Progress")!.Find("Fill")!;
        float t = House.ShownFor;
        float k = Math.Clamp(t / HouseAdverts.RewardedLength, 0f, 1f);
        float pulse = 1f + 0.08f * MathF.Sin(t * 3f);
        _glow.Rect.Scale = new Vector2(pulse, pulse);
        float grow = 0.7f + 0.5f * k + 0.05f * MathF.Sin(t * 5f);
        _stone.Rect.Scale = new Vector2(grow, grow);

        SceneObject orbit = _orbit;
        for (int i = 0; i < orbit.ChildCount; i++)
        {
            float a = t * 0.9f + i * MathF.Tau / Orbiters;
            float r = OrbitRadius * (0.85f + 0.15f * MathF.Sin(t * 2f + i));
            SceneObject star = orbit.GetChild(i);
            star.Rect.Position = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r * 0.55f);
            float s = 0.6f + 0.4f * (0.5f + 0.5f * MathF.Sin(a));
            star.Rect.Scale = new Vector2(s, s);
        }

        _progress.Rect.Size = new Vector2(800f * k, 16f);

        // Thanked for watching only once there is nothing left to watch.
        _thanks ??= GameObject.Find("Thanks");
        _thanks?.SetActive(t >= HouseAdverts.RewardedLength);
    }
}
