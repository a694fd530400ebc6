/*
 * Checks the component that reloads and resets the values of a configured set of models. Configure
 * hands it the models first, then LoadAllValueData imports their CSV columns during development
 * and does nothing otherwise. ResetAllLevels works in both cases.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;
using Havrick.Game.Tests.Core;

namespace Havrick.Game.Tests.Economy;

public class ValuesDataControllerTests
{
    [Fact]
    public void Outside_development_nothing_is_imported_and_levels_can_still_be_reset()
    {
        using var world = new BusWorld();
        var pen = new ProductionModel(Tables.ChickenPen(), new GameSettings());
        pen.SetLevels(new List<int> { 2, 1, 3 });
        var controller = new SceneObject("values").AddComponent<ValuesDataController>();
        controller.Configure(new[] { pen });
        using var log = Log.Capture();
        controller.LoadAllValueData();
        // The skipped import must stay silent, without even the "Loading all data" message.
        Assert.Empty(log.Entries);
        controller.ResetAllLevels();
        Assert.All(pen.GetLevels(), l => Assert.Equal(0, l));
    }

    [Fact]
    public void While_developing_every_area_is_imported()
    {
        using var world = new BusWorld();
        // This folder is absent from the test above, where the same call imports nothing.
        using var folder = new CsvFolder();
        // The two named columns cover just the first of the pen's six properties, and the import
        // still goes ahead.
        folder.Write("Pen.csv", "Egg Value,Egg Value Cost,Bonus Mult\n7,1,1\n8,2,1\n");
        var table = Tables.ChickenPen();
        table.DataCsvName = "Pen";
        table.DataCsvColumnNames = new List<string> { "Egg Value", "Egg Value Cost" };
        var pen = new ProductionModel(table, new GameSettings());
        var controller = new SceneObject("values").AddComponent<ValuesDataController>();
        controller.Configure(new[] { pen });
        using var log = Log.Capture();
        controller.LoadAllValueData();
        Assert.Equal(new[] { "Loading all data" }, log.Messages(LogLevel.Info));
        Assert.Equal(new List<float> { 7, 8 }, pen.AreaProperties[0].GetValues());
    }
}
