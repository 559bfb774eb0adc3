/*
 * Runs the menu in which a minigame is picked. ChangeMinigame stores the id in selectedMinigame,
 * which InitializeMinigame later reads to open the panel, and moves the highlight. It then has
 * MinigameShowDescription fill the text box and reveals the play button. previousSelectedMinigame
 * remembers the highlighted button, so that the next choice can repaint it.
 */
using System.Globalization;
using Starwish.Platform;

namespace Starwish;

// The minigame menu: choosing a game and describing it.
public sealed partial class PanelsController
{
    /// <summary>A menu button, named by its game id: chooses the game and highlights the button.</summary>
    public void ChangeMinigame(SceneObject gj)
    {
        controller.clickSource.Play();
        // NumberStyles.None takes digits only, so "1" passes while "-1", " 1" and an empty name
        // are refused before any state changes.
        if (!int.TryParse(gj.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
        {
            controller.context.Log.Error($"Minigame button \"{gj.Name}\" is not named by a game id; nothing is chosen.");
            return;
        }

        selectedMinigame = id;
        // The highlighted button is already painted and described, so a repeated tap ends here.
        if (gj == previousSelectedMinigame)
        {
            return;
        }

        Color[] colours = minigamesControl.btnsColors;
        if (previousSelectedMinigame != null)
        {
            // The old button gets the two colours swapped: entry 1 as background, entry 0 as
            // caption.
            Paint(previousSelectedMinigame, colours[1], colours[0]);
        }

        previousSelectedMinigame = gj;
        Paint(gj, colours[0], colours[1]);
        MinigameShowDescription(id);
        MinigamesPanel!.GetChild(MinigamesPanelLayer.PlayButton).SetActive(true);
    }

    /// <summary>Shows a game's title and description and plays the description box's animation.</summary>
    public void MinigameShowDescription(int id)
    {
        SceneObject box = MinigameDescriptionContent!;
        MinigamesControl.MemoryMinigame memory = minigamesControl.memoryMinigame;
        MinigamesControl.Bettercollect collect = minigamesControl.bettercollect;
        (string Name, string Description)? texts = id switch
        {
            MinigamesControl.MemoryId => (memory.nameMinigame, memory.descriptionMinigame),
            MinigamesControl.CollectId => (collect.nameMinigame, collect.descriptionMinigame),
            _ => null,
        };
        // An id other than 0 or 1 gives null and leaves the previous texts in place; the animation
        // below plays either way.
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
