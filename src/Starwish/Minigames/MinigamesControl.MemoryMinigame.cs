using Starwish.Platform;

namespace Starwish;

public sealed partial class MinigamesControl
{
    /// <summary>State and scene references of the memory game.</summary>
    public sealed class MemoryMinigame
    {
        /// <summary>The card faces (picture keys); at least twelve.</summary>
        public string[] sprites = Array.Empty<string>();
        public int timeToFail;
        public string? selectedIco;
        public bool nowShowedTip;
        public bool nowPlaying;
        public SceneObject memoryPanel = null!;
        public SceneObject memoryContent = null!;
        public SceneObject? selectedOBJ;
        public bool[] founded = new bool[MemoryBoard.CardCount];
        public Text timeToFailText = null!;
        public string nameMinigame = "";
        public string descriptionMinigame = "";
    }
}
