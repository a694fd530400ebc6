using Havrick.Engine.Scenes;
using Havrick.Game.Economy.Items;
using Havrick.Game.Economy.Models;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Processing;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Simulation.Ledger;

/// Where the farm's goods are and what they are worth: every container of the three chains,
/// from the pens to the trucks still loading. What was made is what trucks paid plus what
/// lies in these, as long as the scene was not reloaded (a reload empties the containers).
public static class GoodsLedger
{
    public readonly record struct Holding(string Name, float Items, double Value);

    public static double ValueProduced(AreaModels a) => a.EggProduction.ValueProduced + a.MilkProduction.ValueProduced + a.WoolProduction.ValueProduced;

    public static double ValuePaid(AreaModels a) => a.Distribution.ValuePaid;

    public static double ValueInContainers(AreaModels a)
    {
        var total = 0.0;
        foreach (var h in Holdings(a)) total += h.Value;
        return total;
    }

    public static List<Holding> Holdings(AreaModels a)
    {
        var list = new List<Holding>
        {
            Of("EggProduction", a.EggProduction.ItemContainer),
            Of("MilkProduction", a.MilkProduction.ItemContainer),
            Of("WoolProduction", a.WoolProduction.ItemContainer),
        };
        AddStation(list, "EggProcessing", a.EggProcessing, Batches<EggProcessing>(e => e.CurrentProcessingItems));
        AddStation(list, "MilkProcessing", a.MilkProcessing, Batches<MilkingStation>(s => s.Processor?.GetItemContainer()));
        AddStation(list, "WoolProcessing", a.WoolProcessing, Batches<ShearingStation>(s => s.Processor?.GetItemContainer()));
        list.Add(Of("EggTransporter1", a.EggTransporter1.CurrentItems));
        list.Add(Of("EggTransporter2", a.EggTransporter2.CurrentItems));
        list.Add(Of("MilkTransporter", a.MilkTransporter.CurrentItems));
        list.Add(Of("WoolTransporter", a.WoolTransporter.CurrentItems));
        list.Add(Of("Distribution.Eggs", a.Distribution.EggItems));
        list.Add(Of("Distribution.Milk", a.Distribution.MilkItems));
        list.Add(Of("Distribution.Wool", a.Distribution.WoolItems));
        // A truck's load is paid when it leaves the bay; loads still being filled are held.
        var trucks = new Holding("Trucks.Loading", 0f, 0.0);
        foreach (var truck in Objects.FindObjectsOfType<Truck>())
            if (truck.IsLoading) trucks = Add(trucks, truck.Items);
        list.Add(trucks);
        // Only a lot its station refused stays with an animal.
        var animals = new Holding("Animals", 0f, 0.0);
        foreach (var animal in Objects.FindObjectsOfType<HerdableAnimal>())
            if (animal.Lot is { } lot) animals = Add(animals, lot);
        list.Add(animals);
        return list;
    }

    private static List<ItemContainer> Batches<T>(Func<T, ItemContainer?> batch) where T : Component
    {
        var list = new List<ItemContainer>();
        foreach (var c in Objects.FindObjectsOfType<T>())
            if (batch(c) is { } container) list.Add(container);
        return list;
    }

    private static void AddStation(List<Holding> list, string name, ProcessingModel model, List<ItemContainer> batches)
    {
        list.Add(Of(name + ".Waiting", model.PreProcessedItems));
        var batch = new Holding(name + ".Batch", 0f, 0.0);
        foreach (var b in batches) batch = Add(batch, b);
        list.Add(batch);
        list.Add(Of(name + ".Processed", model.PostProcessedItems));
    }

    private static Holding Of(string name, ItemContainer c) => new(name, c.GetItemCount(), ValueOf(c));

    private static Holding Add(Holding h, ItemContainer c) => h with { Items = h.Items + c.GetItemCount(), Value = h.Value + ValueOf(c) };

    // Summed in double so the balance holds over hours of play.
    private static double ValueOf(ItemContainer c)
    {
        var v = 0.0;
        foreach (var lot in c.Items) v += (double)lot.Quantity * lot.Price;
        return v;
    }
}
