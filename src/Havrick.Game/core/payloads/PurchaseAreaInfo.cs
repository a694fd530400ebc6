using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;

namespace Havrick.Game.Core.Payloads;

/// One buyable area as authored: its hologram and real area in the pool, where they stand,
/// its price and texts, and the workers that come with it.
public sealed class PurchaseAreaInfo
{
    private string _templateName = "";
    private string _areaTemplateName = "";
    private Transform? _transform;
    private float _cost;
    private bool _isPurchased;
    private string _displayName = "";
    private string _areaDescription = "";
    private AreaType _areaType = AreaType.NULL;
    private List<TransporterSpawnInfo> _transporterSpawnInfo = new();

    public PurchaseAreaInfo(string templateName, string areaTemplateName, float cost, string displayName, string areaDescription, AreaType areaType, List<TransporterSpawnInfo>? transporters = null)
    {
        _templateName = templateName;
        _areaTemplateName = areaTemplateName;
        _cost = cost;
        _displayName = displayName;
        _areaDescription = areaDescription;
        _areaType = areaType;
        _transporterSpawnInfo = transporters ?? new List<TransporterSpawnInfo>();
    }

    public string TemplateName => _templateName;
    public string AreaTemplateName => _areaTemplateName;
    /// Where the hologram and the real area stand; set when the scene that holds the marker is built.
    public Transform? Transform { get => _transform; set => _transform = value; }
    public float Cost => _cost;
    public bool IsPurchased { get => _isPurchased; set => _isPurchased = value; }
    public string DisplayName => _displayName;
    public string AreaDescription => _areaDescription;
    public AreaType AreaType => _areaType;
    public List<TransporterSpawnInfo> TransporterSpawnInfos => _transporterSpawnInfo;
}

/// A worker that comes with a bought area: its pool key and where it is placed.
public sealed class TransporterSpawnInfo
{
    public TransporterSpawnInfo(string transporterTemplateName, Transform? spawnTransform = null)
    {
        _transporterTemplateName = transporterTemplateName;
        _spawnTransform = spawnTransform;
    }

    private readonly string _transporterTemplateName;
    private Transform? _spawnTransform;

    public string TransporterTemplateName => _transporterTemplateName;
    public Transform? SpawnTransform { get => _spawnTransform; set => _spawnTransform = value; }
}
