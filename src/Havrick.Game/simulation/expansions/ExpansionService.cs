/*
 * Collects the IExpansion components of a station's objects in list order and tracks the last
 * unlocked one in UpgradeIndex. SetUpgradeLevel unlocks from the start up to a level, and each
 * matching EntityPurchased event then unlocks the next; both run the callback after every unlock.
 */
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;

namespace Havrick.Game.Simulation.Expansions;

/// Unlocks a station's spots in order: on load up to the saved level, then one per purchase.
public sealed class ExpansionService : IExpansionService
{
    private readonly List<IExpansion> _expansions = new();
    private readonly PurchaseType _purchaseType;
    private readonly Action? _onUpgradeCallback;

    public ExpansionService(ExpansionServiceData data, Action? onUpgradeCallBack)
    {
        foreach (var obj in data.ExpansionGos)
        {
            var expansion = obj.GetComponent<IExpansion>();
            if (expansion is not null) _expansions.Add(expansion);
        }
        _purchaseType = data.PurchaseType;
        _onUpgradeCallback = onUpgradeCallBack;
        // Never unsubscribed: the service lives as long as its station's scene.
        GameEvents.Instance?.EntityPurchased.AddDelegate(OnUpgradePurchased);
    }

    public int UpgradeIndex { get; private set; }

    public int Count => _expansions.Count;

    public void SetUpgradeLevel(int expansionLevel)
    {
        // The level is a zero-based index, so level 0 unlocks one spot and level 2 unlocks three.
        // Too high a level stops at the last spot; an empty list gives -1 and nothing is unlocked.
        var index = Math.Min(expansionLevel, _expansions.Count - 1);
        UpgradeIndex = index;
        if (index < 0) return;
        for (var i = 0; i <= index; i++)
        {
            _expansions[i].Unlock();
            // Called once per spot, so a listener that counts calls, as
            // MeshExpansionService.OnAreaUpgrade does, stays in step.
            _onUpgradeCallback?.Invoke();
        }
    }

    private void OnUpgradePurchased(PurchaseType purchaseType)
    {
        if (purchaseType != _purchaseType) return;
        if (UpgradeIndex + 1 >= _expansions.Count)
        {
            Log.Warning("You are trying to increase the upgrade index but there are no more models to represent this upgrade");
            return;
        }
        UnlockNextModel();
    }

    private void UnlockNextModel()
    {
        UpgradeIndex += 1;
        _expansions[UpgradeIndex].Unlock();
        _onUpgradeCallback?.Invoke();
    }

    public void Reset()
    {
        Log.Info("Resetting Expansions service");
        // Only the index goes back; an Expansion locks itself again in its own OnDisable.
        UpgradeIndex = 0;
    }
}
