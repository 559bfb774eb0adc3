using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish;

/// <summary>Owns the player records in memory and the save file "PlayerData.lox".</summary>
public sealed class PlayerDataList : Behaviour
{
    public const string FileName = "PlayerData.lox";

    public List<PlayerData> playerData = new();

    public GameContext context = null!;

    public string SavePath => Path.Combine(context.Folders.PersistentData, FileName);

    public sealed class SerializedList
    {
        public string[] types = Array.Empty<string>();
        public string[] objects = Array.Empty<string>();
    }

    public void GetData() => throw new NotImplementedException("save loading is being written");

    public void SaveData() => throw new NotImplementedException("save writing is being written");

    public void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveData();
        }
    }

    public void OnApplicationQuit() => SaveData();
}
