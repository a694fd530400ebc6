using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Economy.Data;

/// Development helper over every area record: import all tables, or put every level back to 0.
public sealed class ValuesDataController : Component
{
    private readonly List<UpgradeableObject> _areas = new();

    public void Configure(IEnumerable<UpgradeableObject> areas)
    {
        _areas.Clear();
        _areas.AddRange(areas);
    }

    /// Only while developing (a data folder is set); the shipped game has no CSVs.
    public void LoadAllValueData()
    {
        if (CsvDataService.DataFolder is null) return;
        Log.Info("Loading all data");
        foreach (var area in _areas) area.LoadDataValues();
    }

    public void ResetAllLevels()
    {
        foreach (var area in _areas) area.ResetLevels();
    }
}
