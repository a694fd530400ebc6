using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Cloud;

/// A copy of the save record kept with the platform's game services.
public interface ICloudSaves
{
    void SaveToCloud(SaveData saveData);
    void LoadFromCloud(Action<SaveData?, bool> callback);
}
