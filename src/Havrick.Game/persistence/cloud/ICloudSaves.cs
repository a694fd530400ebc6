using System.Collections;
using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Cloud;

/// A copy of the save record kept with the platform's game services.
public interface ICloudSaves
{
    /// Keeps the record for the next upload; the service decides when to upload.
    void SaveToCloud(SaveData saveData);

    /// Answers once: the record and true; no record and true when the cloud holds no saved game
    /// at all (nothing to restore, nothing went wrong); false when it could not be read.
    void LoadFromCloud(Action<SaveData?, bool> callback);

    /// After a pack is credited: uploads the held record, then raises IAPSavedToCloud.
    IEnumerator OnSaveIAPToCloud();
}
