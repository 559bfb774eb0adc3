/*
 * Gathers shortcomings from both minigames into one shared list and throws a single exception at
 * the end, so content with several faults is reported in one go. Verify checks the memory game's
 * arrays itself, then hands the board and both panels to helpers that append to the list instead
 * of throwing. A helper returns early only where its later lookups would have nothing to work on.
 * The limits come from the same constants that the games use to deal cards and address children.
 */
using System.Globalization;
using Starwish.Content;
using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>Refuses minigame panels that lack what the games address, naming what is missing.</summary>
public static class MinigameContentCheck
{
    /// <exception cref="ContentException">A panel, the board, a card, the faces or the star template is missing or malformed.</exception>
    public static void Verify(MinigamesControl games)
    {
        var problems = new List<string>();
        MinigamesControl.MemoryMinigame m = games.memoryMinigame;
        int faces = m.sprites.Count(s => !string.IsNullOrEmpty(s));
        if (faces < MemoryBoard.MinimumFaces)
        {
            // Dealing removes a picture id after each pair, so twelve pairs use up twelve ids.
            problems.Add($"the memory game has {faces} card faces; it needs at least {MemoryBoard.MinimumFaces}");
        }
        else if (m.sprites.Distinct(StringComparer.Ordinal).Count() < MemoryBoard.MinimumFaces)
        {
            // MemoryGame compares pictures, not ids: one picture under two ids could be dealt to
            // four cards, and any two of them would match.
            problems.Add($"the memory game's card faces are not {MemoryBoard.MinimumFaces} different pictures");
        }

        if (m.founded.Length != MemoryBoard.CardCount)
        {
            // Marks are indexed by card position and the game is won only when all are set, so a
            // 25th mark would never be set and a shorter array would be overrun.
            problems.Add($"the memory game keeps {m.founded.Length} found marks; it needs one per card, {MemoryBoard.CardCount}");
        }

        CheckBoard(m.memoryContent, problems);
        CheckPanel(m.memoryPanel, "memory", MemoryPanelLayer.Results, problems);

        SceneObject collect = games.bettercollect.memoryPanel;
        CheckPanel(collect, "collect", CollectPanelLayer.Results, problems);
        // The pattern also skips a null panel, which CheckPanel has already reported without
        // stopping the run.
        if (collect is { ChildCount: > CollectPanelLayer.StarTemplate })
        {
            SceneObject star = collect.GetChild(CollectPanelLayer.StarTemplate);
            if (star.GetComponent<Button>() == null || star.GetComponent<Animation>() is not { } clips
                || !clips.Clips.Any(c => c.Name == CollectField.CollectedClip))
            {
                problems.Add($"the collect panel's child {CollectPanelLayer.StarTemplate} is not a star template with a button and the clip \"{CollectField.CollectedClip}\"");
            }
        }

        if (problems.Count > 0)
        {
            throw new ContentException("The minigames cannot start: " + string.Join("; ", problems) + ".");
        }
    }

    private static void CheckBoard(SceneObject? board, List<string> problems)
    {
        if (board == null)
        {
            problems.Add("the memory game has no board");
            return;
        }

        if (board.ChildCount != MemoryBoard.CardCount)
        {
            // The deal draws two cards for each of 12 pairs, which uses exactly 24.
            problems.Add($"the memory board has {board.ChildCount} cards; it needs exactly {MemoryBoard.CardCount}");
        }

        for (int i = 0; i < board.ChildCount; i++)
        {
            SceneObject card = board.GetChild(i);
            string position = i.ToString(CultureInfo.InvariantCulture);
            if (card.Name != position)
            {
                // MemoryGame parses the name as the index of the card's found mark, so "07" is
                // refused at position 7 although it would parse.
                problems.Add($"memory card {position} is named \"{card.Name}\"; a card is named by its position");
            }

            // The child count is tested first so that GetChild is reached only when a cover
            // exists; "is var" matches anything and merely names the result.
            bool coverOk = card.ChildCount > MemoryPanelLayer.CardCover
                && card.GetChild(MemoryPanelLayer.CardCover) is var cover
                && cover.GetComponent<Image>() != null && cover.GetComponent<CanvasGroup>() != null
                && cover.GetComponent<Animation>() is { } a
                && a.Clips.Any(c => c.Name == MemoryBoard.FaceUpClip) && a.Clips.Any(c => c.Name == MemoryBoard.FaceDownClip);
            if (card.GetComponent<Button>() == null || card.GetComponent<Image>() == null || !coverOk)
            {
                problems.Add($"memory card {position} lacks its button, its picture or a cover with the clips \"{MemoryBoard.FaceUpClip}\" and \"{MemoryBoard.FaceDownClip}\"");
            }
        }
    }

    private static void CheckPanel(SceneObject? panel, string game, int results, List<string> problems)
    {
        if (panel == null)
        {
            problems.Add($"the {game} game has no panel");
            return;
        }

        // With the results window at position 5, a panel needs at least six children; five fill
        // only positions 0 to 4.
        if (panel.ChildCount <= results)
        {
            problems.Add($"the {game} panel has {panel.ChildCount} children; its results window is child {results}");
            return;
        }

        SceneObject r = panel.GetChild(results);
        // The double-reward button has the highest position in the window, so this one count also
        // covers the title and text looked up next.
        bool windowOk = r.ChildCount > MinigameResultsLayer.Window
            && r.GetChild(MinigameResultsLayer.Window) is var w
            && w.ChildCount > MinigameResultsLayer.DoubleReward
            && w.GetChild(MinigameResultsLayer.Title).GetComponent<Text>() != null
            && w.GetChild(MinigameResultsLayer.Text).GetComponent<Text>() != null;
        if (!windowOk)
        {
            problems.Add($"the {game} results window lacks its title, its text or its double-reward button");
        }
    }
}
