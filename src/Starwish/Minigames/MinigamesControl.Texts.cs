namespace Starwish;

// The games' names and descriptions, from the language table on every load.
public sealed partial class MinigamesControl
{
    /// <summary>Fills both records' name and description; a key the table lacks keeps the text the record had.</summary>
    public void ApplyTexts(Func<string, string?> lookup)
    {
        memoryMinigame.nameMinigame = lookup(Controller.FindDoubleKey) ?? memoryMinigame.nameMinigame;
        memoryMinigame.descriptionMinigame = lookup(Controller.FindDoubleDescriptionKey) ?? memoryMinigame.descriptionMinigame;
        bettercollect.nameMinigame = lookup(Controller.BetterCollectKey) ?? bettercollect.nameMinigame;
        bettercollect.descriptionMinigame = lookup(Controller.BetterCollectDescriptionKey) ?? bettercollect.descriptionMinigame;
    }
}
