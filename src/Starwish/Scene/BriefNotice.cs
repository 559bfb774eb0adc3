using System.Collections;
using Starwish.Platform;

namespace Starwish.Scene;

/// <summary>
/// A short message that shows for a few seconds and hides again, with a pulsing ring that points at the control
/// it names. Sits on an object that stays active; the message and the ring are its children.
/// </summary>
internal sealed class BriefNotice : Behaviour
{
    public const float ShownSeconds = 2.5f;

    public SceneObject message = null!;
    public SceneObject? pointer;

    public bool IsShown => message.ActiveSelf;

    public void Show()
    {
        StopAllCoroutines();
        message.SetActive(true);
        message.GetComponent<Animation>()?.Play();
        if (pointer != null)
        {
            pointer.SetActive(true);
            pointer.GetComponent<Animation>()?.Play();
        }

        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShownSeconds);
        message.SetActive(false);
        pointer?.SetActive(false);
    }
}
