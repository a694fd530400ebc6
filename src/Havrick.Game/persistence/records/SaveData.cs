namespace Havrick.Game.Persistence.Records;

/// The whole progress of a player: one record, saved as one JSON text.
public sealed class SaveData
{
    public GameData GameData = new();
    public PlayerData PlayerData = new();
}
