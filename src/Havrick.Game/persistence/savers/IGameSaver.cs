using Havrick.Game.Persistence.Records;

namespace Havrick.Game.Persistence.Savers;

/// A local saver of the save record.
public interface IGameSaver
{
    void SaveGame(SaveData saveData);

    /// Always returns a record; see LastLoad for where it came from.
    SaveData LoadGame();

    /// What the last LoadGame found; null before the first.
    LoadResult? LastLoad { get; }

    /// Keeps the stored copy (or the given record) aside under a name of its own before
    /// something replaces it; returns that name, or null when there was nothing to keep.
    string? KeepAside(string reason, SaveData? record = null);

    /// The copies kept aside for this reason, oldest first.
    IReadOnlyList<string> KeptAside(string reason);

    /// Forgets the copies kept aside for this reason but the newest ones.
    void KeepOnlyNewest(string reason, int count);
}
