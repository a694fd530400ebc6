namespace Havrick.Game.Core.Flow;

/// What the game flow asks of the save system.
public interface ISaveSystem
{
    void SaveGame();
    void LoadGame(Action callback);
    void SetGameData(Action? onGameLoadedCallBack, Action? onFundsSetCallback);
    void NewGame();
    void AdvancePrestige();
}
