using Havrick.Engine.Core;

namespace Havrick.Game.Progression.Packs;

/// Packs credited to the player and purchases confirmed to the store, over every game scene of the run.
public sealed class PurchaseTally
{
    public int Credited { get; set; }
    public int Confirmed { get; set; }

    public static PurchaseTally Current => World.Current.State<PurchaseTally>();
}
