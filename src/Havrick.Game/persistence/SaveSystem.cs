using Havrick.Engine;

/// Keeps the save record in step with the game and applies it at start-up.
/// Until the saved record is read here, a load request is noted and left waiting.
public sealed class SaveSystem : Component, ISaveSystem
{
    private Action? _pendingLoadCallback;

    public Action? PendingLoadCallback => _pendingLoadCallback;

    public bool LoadRequested { get; private set; }

    public void SaveGame()
    {
    }

    public void LoadGame(Action callback)
    {
        LoadRequested = true;
        _pendingLoadCallback = callback;
        Log.Info("Saved game requested");
    }

    public void SetGameData(Action? onGameLoadedCallBack, Action? onFundsSetCallback)
    {
    }

    public void NewGame()
    {
    }

    public void AdvancePrestige()
    {
    }
}
