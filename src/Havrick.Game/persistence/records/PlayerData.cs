
using Havrick.Game.Core.Settings;

namespace Havrick.Game.Persistence.Records;

/// The player's own settings, kept apart from the farm's progress.
public sealed class PlayerData
{
    public AudioData AudioData = new();
}
