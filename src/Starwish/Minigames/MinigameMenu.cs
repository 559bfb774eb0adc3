using System.Globalization;
using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>The minigame menu: choosing a game, highlighting its button and describing it.</summary>
public sealed class MinigameMenu(SceneObject? menuPanel, SceneObject? descriptionBox, MinigamesControl games, Controller controller)
{
    /// <summary>The id of the chosen game, or -1 before one is chosen.</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>The highlighted button.</summary>
    public SceneObject? PreviousSelected { get; private set; }

    /// <summary>A menu button, named by its game id: chooses the game and highlights the button.</summary>
    public void Choose(SceneObject gj)
    {
        controller.clickSource.Play();
        if (!int.TryParse(gj.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            controller.context.Log.Error($"Minigame button \"{gj.Name}\" is not named by a game id; nothing is chosen.");
            return;
        }

        Selected = id;
        if (gj == PreviousSelected)
        {
            return;
        }

        Color[] colours = games.btnsColors;
        if (PreviousSelected != null)
        {
            Paint(PreviousSelected, colours[1], colours[0]);
        }

        PreviousSelected = gj;
        Paint(gj, colours[0], colours[1]);
        ShowDescription(id);
        menuPanel!.GetChild(MinigamesPanelLayer.PlayButton).SetActive(true);
    }

    /// <summary>Shows a game's title and description and plays the description box's animation.</summary>
    public void ShowDescription(int id)
    {
        SceneObject box = descriptionBox!;
        MinigamesControl.MemoryMinigame memory = games.memoryMinigame;
        MinigamesControl.Bettercollect collect = games.bettercollect;
        (string Name, string Description)? texts = id switch
        {
            MinigamesControl.MemoryId => (memory.nameMinigame, memory.descriptionMinigame),
            MinigamesControl.CollectId => (collect.nameMinigame, collect.descriptionMinigame),
            _ => null,
        };
        if (texts is var (name, description))
        {
            box.GetChild(MinigameDescriptionLayer.Title).Require<Text>().Content = "<< " + name + " >>";
            box.GetChild(MinigameDescriptionLayer.Text).Require<Text>().Content = description;
        }

        box.GetComponent<Animation>()?.Play();
    }

    private static void Paint(SceneObject button, Color background, Color caption)
    {
        button.Require<Image>().Color = background;
        button.GetChild(MinigameButtonLayer.Inner).Require<Image>().Color = background;
        button.GetChild(MinigameButtonLayer.Caption).Require<Text>().Color = caption;
    }
}
