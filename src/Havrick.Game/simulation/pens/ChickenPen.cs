using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Simulation.Pens;

/// The chicken pen: once the game has loaded, its chickens lay one lot of eggs every interval.
public sealed class ChickenPen : AnimalPen
{
    private Routine? _production;
    // Reused for every interval: the laying loop runs for the whole game.
    private readonly SecondsWait _interval = (SecondsWait)Wait.Seconds(0f);

    protected override void OnEnable() => GameEvents.Instance?.GameLoaded.AddDelegate(OnGameLoaded);

    protected override void OnDisable()
    {
        GameEvents.Instance?.GameLoaded.RemoveDelegate(OnGameLoaded);
        base.OnDisable();
    }

    private void OnGameLoaded()
    {
        SetKind(AnimalType.Chicken, PurchaseType.Chicken);
        EnablePen();
        StopRoutine(_production);
        _production = StartRoutine(StartProductionProcess());
    }

    private IEnumerator StartProductionProcess()
    {
        while (true)
        {
            var model = ProductionModel!;
            var t = model.GetProductionTime().GetCurrentValue() * (1f - Settings.EggLayingBoost / 100f);
            _interval.Duration = t;
            yield return _interval;
            ProduceEgg();
        }
    }

    private void ProduceEgg()
    {
        var model = ProductionModel!;
        model.AddItems((int)model.GetQuantity().GetCurrentValue());
    }
}
