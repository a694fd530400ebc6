/*
 * Keeps the bought areas standing on the farm and offers the first unbought one as a hologram. Bus
 * events drive it: GameLoaded places what is owned, the area button toggles purchase mode, and
 * other menus or a camera move leave it. Entering the mode takes a hologram from the pool, lists
 * it in _purchaseAreas and dims the scene; leaving moves it to _fadingOut and restores the light.
 * AreaPurchased marks the area as owned, places the real one, then leaves the mode before
 * announcing the completed transaction.
 */
using System.Collections;
using Havrick.Engine.Rendering;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Simulation.Framing;

namespace Havrick.Game.Progression.Purchasing;

/// Places the bought areas on load, runs purchase mode (the next area's hologram on a darkened
/// farm) and carries out a purchase.
public sealed class AreaPurchaseManager : Component
{
    public const string DirectionalLightTag = "MainDirectionalLight";

    private AreaPurchaseSettings _areaPurchaseSettings = new(Array.Empty<PurchaseAreaInfo>());
    private float _darkenDirectionalLightIntensity = 0.1f;
    private float _darkenedEnvironmentAmbientIntensity = -6.0f;
    private Light? _directionalLight;
    /// <summary>
    /// Both starting intensities are captured in OnEnable and written back on leaving purchase
    /// mode.
    /// </summary>
    private float _initDirectionalLightIntensity;
    private float _initEnvironmentAmbientIntensity;
    private bool _inPurchaseMode;
    private readonly List<SceneObject> _purchaseAreas = new();
    // Holograms hidden but still fading out: the pool has no free copy of them until they end.
    private readonly List<SceneObject> _fadingOut = new();
    private bool _subscribed;

    public AreaPurchaseSettings Settings { get => _areaPurchaseSettings; set => _areaPurchaseSettings = value; }
    public bool InPurchaseMode => _inPurchaseMode;
    public IReadOnlyList<SceneObject> ShownHolograms => _purchaseAreas;

    protected override void OnEnable()
    {
        _directionalLight = Objects.FindWithTag(DirectionalLightTag)?.GetComponent<Light>();
        if (_directionalLight is not null) _initDirectionalLightIntensity = _directionalLight.Intensity;
        _initEnvironmentAmbientIntensity = SceneObject.World.Rendering.AmbientIntensity;
        _inPurchaseMode = false;
        // Disabling does not unsubscribe, so this flag keeps a later enable from registering the
        // handlers twice. If the bus is missing the flag stays false and the next enable tries
        // again.
        if (_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // Subscribed for the component's lifetime.
        bus.GameLoaded.AddDelegate(SpawnPurchasedAreas);
        bus.AreaPurchaseMenuButtonPressed.AddDelegate(TogglePurchaseMode);
        bus.PrimaryMenuButtonPressed.AddDelegate(LeavePurchaseMode);
        bus.SettingsModalToggled.AddDelegate(OnSettingsModalToggled);
        bus.CameraMoved.AddDelegate(LeavePurchaseMode);
        bus.AreaPurchased.AddDelegate(OnAreaPurchased);
        _subscribed = true;
    }

    private void OnSettingsModalToggled(bool _) => LeavePurchaseMode();

    private void LeavePurchaseMode()
    {
        if (_inPurchaseMode) TogglePurchaseMode();
    }

    public void SpawnPurchasedAreas()
    {
        var bus = GameEvents.Instance;
        foreach (var info in _areaPurchaseSettings.PurchaseAreaInfos)
        {
            if (!info.IsPurchased) continue;
            SpawnArea(info);
            bus?.AreaSpawnedOnLoad.Invoke(info);
        }
        // Runs even when no area is owned, so listeners get the all-spawned event one second after
        // every load.
        StartRoutine(NotifyAreasSpawned());
    }

    private static IEnumerator NotifyAreasSpawned()
    {
        yield return Wait.Seconds(1f);
        GameEvents.Instance?.SpawnedAllPurchasedAreas.Invoke();
    }

    private static void SpawnArea(PurchaseAreaInfo info)
    {
        PlaceFromPool(info.AreaTemplateName, info.Transform);
        foreach (var worker in info.TransporterSpawnInfos) PlaceFromPool(worker.TransporterTemplateName, worker.SpawnTransform);
    }

    private static SceneObject? PlaceFromPool(string key, Transform? at)
    {
        var obj = PoolManager.Instance?.GetObject(key);
        if (obj is null) return null;
        // Placed before it is activated, so nothing that runs on activation sees the pooled copy
        // at its old position. A null transform leaves it where it was.
        if (at is not null) obj.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        obj.SetActive(true);
        return obj;
    }

    public void TogglePurchaseMode()
    {
        _inPurchaseMode = !_inPurchaseMode;
        GameEvents.Instance?.PurchaseModeChanged.Invoke(_inPurchaseMode);
        if (_inPurchaseMode) ActivateAreaPurchaseMode();
        else DeactivatePurchaseMode();
    }

    private void ActivateAreaPurchaseMode()
    {
        // List order is purchase order: with the first two areas bought, the third is offered.
        PurchaseAreaInfo? next = null;
        foreach (var info in _areaPurchaseSettings.PurchaseAreaInfos)
        {
            if (info.IsPurchased) continue;
            next = info;
            break;
        }
        // With everything bought the mode flag stays on but nothing is shown or dimmed; the next
        // toggle simply switches it off.
        if (next is null) return;

        // Entering again while the last hologram still fades out takes that copy back.
        var hologram = StillFading(next.AreaType) ?? PlaceFromPool(next.TemplateName, next.Transform);
        // Without a hologram there is nothing to buy: the farm is not darkened around nothing.
        if (hologram is null) return;
        hologram.GetComponent<PurchasableArea>()?.OnShow(next);
        _purchaseAreas.Add(hologram);
        var framing = SnapPositionManager.Instance?.GetSnapPositionData(next.AreaType, 0) ?? default;
        GameEvents.Instance?.PurchasableAreaShown.Invoke(framing);

        SceneObject.World.Rendering.AmbientIntensity = _darkenedEnvironmentAmbientIntensity;
        if (_directionalLight is not null) _directionalLight.Intensity = _darkenDirectionalLightIntensity;
    }

    /// <summary>
    /// Hands back a hologram of this area that is still active, or null. The caller's OnShow then
    /// stops its fade-out, which would otherwise deactivate it.
    /// </summary>
    private SceneObject? StillFading(AreaType areaType)
    {
        // Walks backwards because entries are removed on the way. An inactive or destroyed one has
        // finished fading and is dropped.
        for (var i = _fadingOut.Count - 1; i >= 0; i--)
        {
            var obj = _fadingOut[i];
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                _fadingOut.RemoveAt(i);
                continue;
            }
            if (obj.GetComponent<PurchasableArea>()?.AreaType != areaType) continue;
            _fadingOut.RemoveAt(i);
            return obj;
        }
        return null;
    }

    private void DeactivatePurchaseMode()
    {
        // After a purchase the bought hologram is already off this list, so it is not hidden here
        // a second time.
        foreach (var obj in _purchaseAreas)
        {
            obj.GetComponent<PurchasableArea>()?.Hide();
            _fadingOut.Add(obj);
        }
        _purchaseAreas.Clear();
        if (_directionalLight is not null) _directionalLight.Intensity = _initDirectionalLightIntensity;
        SceneObject.World.Rendering.AmbientIntensity = _initEnvironmentAmbientIntensity;
    }

    private void OnAreaPurchased(PurchaseAreaInfo info)
    {
        // Set first, so the next search for an area to offer passes this one by.
        info.IsPurchased = true;
        SpawnArea(info);
        for (var i = 0; i < _purchaseAreas.Count; i++)
        {
            var area = _purchaseAreas[i].GetComponent<PurchasableArea>();
            if (area is null || area.AreaType != info.AreaType) continue;
            // Taken off the list before the toggle below. Left on it, Hide would switch off its
            // solid models at once and start a second fade, whereas OnPurchased leaves them
            // visible until the fade ends.
            _purchaseAreas.RemoveAt(i);
            area.OnPurchased();
            break;
        }
        TogglePurchaseMode();
        GameEvents.Instance?.AreaPurchaseTransactionComplete.Invoke(info);
    }
}
