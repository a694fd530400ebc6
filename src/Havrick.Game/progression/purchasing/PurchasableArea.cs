/*
 * Fades a hologram in and out by stepping one shader parameter on its materials, and reports
 * clicks on it. AreaPurchaseManager calls OnShow on entering purchase mode, then either Hide or
 * OnPurchased. The solid models stay off during a fade-in and appear when it ends. A finished
 * fade-out deactivates the whole object, which is how the manager knows the copy is no longer
 * fading.
 */
using System.Collections;
using Havrick.Engine.Events;
using Havrick.Engine.Rendering;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Payloads;

namespace Havrick.Game.Progression.Purchasing;

/// The hologram of an area on offer: fades in when shown, fades out when hidden or bought, and
/// tells the purchase panel when it is tapped.
public sealed class PurchasableArea : Component, IPointerClickHandler
{
    public const string FadeParameter = "_FadeInTime";
    private static readonly Wait FadeStep = Wait.Seconds(0.01f);

    private readonly List<SceneObject> _solidModels = new();
    private readonly List<SceneObject> _holoModels = new();
    /// <summary>
    /// The manager finds a shown or fading hologram by this value, so it has to equal the AreaType
    /// of the area on offer.
    /// </summary>
    private AreaType _areaType = AreaType.NULL;
    private PurchaseAreaInfo? _purchaseAreaInfo;

    public List<SceneObject> SolidModels => _solidModels;
    public List<SceneObject> HoloModels => _holoModels;
    public AreaType AreaType { get => _areaType; set => _areaType = value; }
    public PurchaseAreaInfo? PurchaseAreaInfo { get => _purchaseAreaInfo; set => _purchaseAreaInfo = value; }

    public void OnShow(PurchaseAreaInfo info)
    {
        _purchaseAreaInfo = info;
        FadeIn();
    }

    public void FadeIn()
    {
        // A fade-out still running would end by deactivating the hologram just shown.
        StopAllRoutines();
        foreach (var solid in _solidModels) solid.SetActive(false);
        foreach (var holo in _holoModels) StartRoutine(FadeInRoutine(MaterialsOf(holo)));
    }

    public void Hide()
    {
        foreach (var solid in _solidModels) solid.SetActive(false);
        FadeOutAll();
    }

    public void OnPurchased() => FadeOutAll();

    private void FadeOutAll()
    {
        for (var i = 0; i < _holoModels.Count; i++)
        {
            // One fade runs per mesh, all of the same length, so the last one started carries the
            // callback and the object is not switched off under the others.
            Action? callback = i == _holoModels.Count - 1 ? DeactivateObjects : null;
            StartRoutine(FadeOutRoutine(new FadeOutData(MaterialsOf(_holoModels[i]), callback)));
        }
        // Without meshes no fade would ever reach the callback, so the object is deactivated
        // directly.
        if (_holoModels.Count == 0) DeactivateObjects();
    }

    private void DeactivateObjects() => SceneObject.SetActive(false);

    private IEnumerator FadeInRoutine(IReadOnlyList<Material> materials)
    {
        var value = 0f;
        while (true)
        {
            // Written before the end test, so the final value, just past 1, reaches the materials
            // too. The steps go 0, 0.1, 0.2 and so on.
            foreach (var m in materials) m.SetFloat(FadeParameter, value);
            if (value > 1f) break;
            value += 0.1f;
            yield return FadeStep;
        }
        foreach (var solid in _solidModels) solid.SetActive(true);
    }

    private IEnumerator FadeOutRoutine(FadeOutData data)
    {
        var value = 1f;
        while (true)
        {
            foreach (var m in data.Materials) m.SetFloat(FadeParameter, value);
            // Repeated subtraction of 0.1 is inexact, so the test is for 0 or below rather than
            // for equality.
            if (value <= 0f) break;
            value -= 0.1f;
            yield return FadeStep;
        }
        data.Callback?.Invoke();
    }

    private static IReadOnlyList<Material> MaterialsOf(SceneObject holo)
    {
        // Inactive children are included, so a part hidden at the moment still gets the fade
        // value.
        var renderers = holo.GetComponentsInChildren<ModelRenderer>(includeInactive: true);
        var materials = new Material[renderers.Count];
        for (var i = 0; i < renderers.Count; i++) materials[i] = renderers[i].Material;
        return materials;
    }

    public void OnPointerClick(PointerEventData data)
    {
        var bus = GameEvents.Instance;
        if (bus is null) return;
        // The panel's event needs the info stored by OnShow; without it, just the general area
        // press is sent.
        if (_purchaseAreaInfo is not null) bus.PurchasableAreaPressed.Invoke(_purchaseAreaInfo);
        bus.AreaPressed.Invoke(_areaType);
    }
}
