using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>The stars on the collect game's panel: placing one, fading those left at the end, clearing them all.</summary>
public sealed class StarField(MinigamesControl.Bettercollect record)
{
    private SceneObject Panel => record.memoryPanel;

    /// <summary>A copy of the star template at a random point of the field, shown.</summary>
    public void Spawn(IRandom random)
    {
        SceneObject star = SceneObject.Instantiate(Panel.GetChild(CollectPanelLayer.StarTemplate), Panel);
        int x = random.Range(CollectField.MinX, CollectField.MaxX + 1);
        int y = random.Range(CollectField.MinY, CollectField.MaxY + 1);
        star.Rect.Position = new System.Numerics.Vector2(x, y);
        star.SetActive(true);
    }

    /// <summary>Stars left on the field when a game ends fade out and remove themselves, so the next game starts on a clean field.</summary>
    public void ClearLeftOver()
    {
        SceneObject panel = Panel;
        for (int i = panel.ChildCount - 1; i >= CollectPanelLayer.FirstStar; i--)
        {
            SceneObject star = panel.GetChild(i);
            if (star.GetComponent<Button>() is { Interactable: true } button)
            {
                button.Interactable = false;
                star.Require<Animation>().Play(CollectField.LeftOverClip);
            }
            else
            {
                // Already collected: its timed removal was stopped with the game.
                star.Destroy();
            }
        }
    }

    /// <summary>Removes at once every star still on the field, fading or not.</summary>
    public void RemoveAll()
    {
        SceneObject panel = Panel;
        while (panel.ChildCount > CollectPanelLayer.FirstStar)
        {
            panel.GetChild(panel.ChildCount - 1).Destroy();
        }
    }
}
