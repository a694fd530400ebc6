using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Economy.Models;

namespace Havrick.Game.Interface.Panels;

/// The header bar over the sheet or the purchase panel: the area's name and rows of what it
/// holds, kept up to date as goods come and go.
public sealed class HeaderController : Component
{
    public const string Tag = "HeaderController";

    private Template? _headerRowTemplate;
    private Transform? _infoLayoutGroup;
    private Label? _txtHeader;
    private IProductInfo? _currentProductInfo;
    private readonly List<HeaderInfoManager> _productInfos = new();
    private bool _subscribed;

    /// Told whether the title stands alone, so it can take the whole bar.
    public Action<bool>? TitleAlone { get; set; }

    public IProductInfo? CurrentProduct => _currentProductInfo;
    public IReadOnlyList<HeaderInfoManager> Rows => _productInfos;
    public string Title => _txtHeader?.Text ?? "";

    public void Configure(Template rowTemplate, Transform infoLayoutGroup, Label title)
    {
        _headerRowTemplate = rowTemplate;
        _infoLayoutGroup = infoLayoutGroup;
        _txtHeader = title;
    }

    protected override void OnEnable()
    {
        if (_subscribed) return;
        var bus = GameEvents.Instance;
        if (bus is null) return;
        bus.AreaItemsChanged.AddDelegate(OnAreaItemsChanged);
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_subscribed) GameEvents.Instance?.AreaItemsChanged.RemoveDelegate(OnAreaItemsChanged);
        _subscribed = false;
        OnHeaderClosed();
    }

    public void SetProduct(IProductInfo productInfo)
    {
        // A second product without a close in between replaces the rows, not adds to them.
        RemoveRows();
        _currentProductInfo = productInfo;
        var name = productInfo.GetProductName();
        if (_txtHeader is not null) _txtHeader.Text = name;
        var infos = productInfo.HeaderInfos();
        if (infos is null)
        {
            Log.Warning("No header info");
            TitleAlone?.Invoke(true);
            return;
        }
        if (name == "Cows" || name == "Sheep" || _headerRowTemplate is null)
        {
            TitleAlone?.Invoke(true);
            return;
        }
        var parent = _infoLayoutGroup ?? Transform;
        foreach (var info in infos)
        {
            var row = Objects.Instantiate(_headerRowTemplate, parent).GetComponent<HeaderInfoManager>();
            if (row is null) continue;
            row.SetData(info);
            _productInfos.Add(row);
        }
        TitleAlone?.Invoke(_productInfos.Count == 0);
    }

    /// Refills the rows built, in order; their number stays as built.
    private void OnAreaItemsChanged()
    {
        if (_currentProductInfo is null || _productInfos.Count == 0) return;
        var infos = _currentProductInfo.HeaderInfos();
        if (infos is null) return;
        var count = Math.Min(infos.Count, _productInfos.Count);
        for (var i = 0; i < count; i++) _productInfos[i].SetData(infos[i]);
    }

    public void OnHeaderClosed()
    {
        RemoveRows();
        _currentProductInfo = null;
    }

    private void RemoveRows()
    {
        for (var i = _productInfos.Count - 1; i >= 0; i--)
        {
            var row = _productInfos[i].SceneObject;
            // Out of the layout at once; the object itself goes at the end of the frame.
            row.SetActive(false);
            Objects.Destroy(row);
        }
        _productInfos.Clear();
    }
}
