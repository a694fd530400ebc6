using Havrick.Engine.Scenes;
using Havrick.Game.Economy.Items;

namespace Havrick.Game.Simulation.Transporters;

/// Where a worker takes goods from.
public interface ICollectionPoint
{
    ItemContainer CollectItems();
    bool ItemsReadyToCollect();
}

/// Where a worker hands goods over.
public interface IDepositPoint
{
    void DepositItems(ItemContainer container);
}

/// The spots on an area where workers stand to collect or deposit.
public interface ITransporterPointService
{
    Transform? GetDepositPoint();
    Transform? GetCollectionPoint();
}

/// Looks up an area's named point children.
public static class AreaPoints
{
    public const string CollectionPoint = "Collection Point";
    public const string DepositPoint = "Deposit Point";

    public static Transform? Find(SceneObject area, string name) => area.FindChild(name)?.Transform;
}
