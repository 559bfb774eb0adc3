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

    public SceneObject Message = null!;
    public SceneObject? Pointer;

    public bool IsShown => Message.ActiveSelf;

    public void Show()
    {
        StopAllCoroutines();
        Message.SetActive(true);
        Message.GetComponent<Animation>()?.Play();
        if (Pointer != null)
        {
            Pointer.SetActive(true);
            Pointer.GetComponent<Animation>()?.Play();
        }

        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(ShownSeconds);
        Message.SetActive(false);
        Pointer?.SetActive(false);
    }
}
