using System.Numerics;
using Havrick.Engine.Core;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Simulation.Movement;

namespace Havrick.Game.Progression.Rabbits;

/// A rabbit running one path across the farm with a carrot; a tap drops the carrot and pays once.
public sealed class RabbitBonus : Component
{
    public const string ResourceBonusEffect = "Resource Bonus Effect";
    public const string ClickSound = "Milestone";

    private Template? _carrotTemplate;
    private SceneObject? _carrotModel;
    private RabbitBonusData? _rabbitBonusData;
    private MoveService? _moveService;
    private RabbitTouchDetection? _rabbitTouchDetection;
    private Template? _template;
    // The one path of a run, refilled for each run.
    private readonly PathMoveInfo[] _run = new PathMoveInfo[1];
    private Action? _onEndOfPathReached;

    public void Configure(Template carrotTemplate, SceneObject carrotModel)
    {
        _carrotTemplate = carrotTemplate;
        _carrotModel = carrotModel;
    }

    /// The world's live rabbits in the order they came alive, kept so a player looking for
    /// rabbits need not walk the whole scene.
    public static IReadOnlyList<RabbitBonus> Live(World world) => world.State<LiveRabbits>().List;

    private sealed class LiveRabbits
    {
        public readonly List<RabbitBonus> List = new();
    }

    protected override void OnEnable() => SceneObject.World.State<LiveRabbits>().List.Add(this);

    protected override void OnDisable() => SceneObject.World.State<LiveRabbits>().List.Remove(this);

    public RabbitTouchDetection? TouchDetection => _rabbitTouchDetection;
    public bool Tapped { get; private set; }
    public int PathIndex { get; private set; } = -1;

    /// A new copy of <paramref name="template"/> sets out; at the end of its run it goes back to the
    /// template's spares.
    public void Init(RabbitBonusData data, Template? template = null)
    {
        _rabbitBonusData = data;
        _template = template;
        _moveService = AddComponent<MoveService>();
        _rabbitTouchDetection = AddComponent<RabbitTouchDetection>();
        _rabbitTouchDetection.Configure(this);
        Activate();
    }

    /// A copy taken from the spares (still switched off) sets out again as a new one would.
    public void Reuse(RabbitBonusData data)
    {
        _rabbitBonusData = data;
        Tapped = false;
        PathIndex = -1;
        var transform = Transform;
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        _carrotModel?.SetActive(true);
        var hop = GetComponent<Havrick.Engine.Animation.WalkBob>();
        hop?.ResetPose();
        if (_rabbitTouchDetection is not null) _rabbitTouchDetection.Enabled = true;
        Objects.Reinstate(SceneObject);
        Activate();
    }

    private void Activate()
    {
        var data = _rabbitBonusData!;
        if (data.PossiblePaths.Count == 0)
        {
            OnEndOfPathReached();
            return;
        }
        PathIndex = Rng.Range(0, data.PossiblePaths.Count);
        // Only the curve counts: every rabbit runs its path forward without a pause.
        var curve = data.PossiblePaths[PathIndex].Path.Path;
        _run[0] = new PathMoveInfo(curve, data.Speed, false, 0f, _onEndOfPathReached ??= OnEndOfPathReached);
        _moveService!.FollowPaths(_run);
    }

    private void OnEndOfPathReached()
    {
        if (_template is null) Objects.Destroy(SceneObject);
        else TemplateSpares.Of(SceneObject.World).Put(_template, SceneObject);
    }

    public void Clicked()
    {
        if (Tapped) return;
        Tapped = true;
        if (_rabbitTouchDetection is not null) _rabbitTouchDetection.Enabled = false;
        GameEvents.Instance?.RabbitBonusClicked.Invoke();
        AudioManager.Instance?.Play(ClickSound);
        var position = Transform.Position;
        if (_carrotTemplate is not null)
        {
            _carrotModel?.SetActive(false);
            var carrot = Objects.Instantiate(_carrotTemplate, position, Quaternion.Identity);
            carrot.GetComponent<Carrot>()?.Drop();
        }
        var pool = PoolManager.Instance;
        pool?.SpawnObjectAt(ResourceBonusEffect, position + new Vector3(0f, 2f, 0f), Quaternion.Identity, pool.Transform);
    }
}
