namespace Starwish;

// The start step, save reconciliation, link buttons, the text export and the review timer.
public sealed partial class Controller
{
    public override void Start() => throw new NotImplementedException("start-up is being written");

    public void LoadSaves() => throw new NotImplementedException("save reconciliation is being written");
}
