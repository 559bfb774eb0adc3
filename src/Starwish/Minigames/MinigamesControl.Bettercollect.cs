/*
 * Holds the collect game's data, which the start, spawner, tap and countdown methods read and
 * change while a game runs.
 */
using Starwish.Platform;

namespace Starwish;

public sealed partial class MinigamesControl
{
    /// <summary>State and scene references of the collect game.</summary>
    public sealed class Bettercollect
    {
        public string[] sprites = Array.Empty<string>();
        /// <summary>
        /// Whole countdown steps left; memoryMinigameTimer lowers it, and the spawner schedules no
        /// further star once it is 0.
        /// </summary>
        public int timeToFail;

        /// <summary>Stars collected in the current game.</summary>
        public int points;
        public bool nowShowedTip;
        public bool nowPlaying;
        public SceneObject memoryPanel = null!;
        public SceneObject? memoryContent;
        public SceneObject? selectedOBJ;
        public Text timeToFailText = null!;
        public Text nowReward = null!;
        public Text minigameResults = null!;
        public string nameMinigame = "";
        public string descriptionMinigame = "";
    }
}
