using Havrick.Engine.Events;
using Havrick.Engine.Scenes;
using Havrick.Engine.UI;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Settings;
using Havrick.Game.Simulation.WorldUI;

namespace Havrick.Game.Progression.Purchasing;

/// The farm's entrance gate: its sign shows the farm's name, and a tap on it opens the naming.
public sealed class FarmGate : Component, IPointerUpHandler
{
    private GameSettings _gameSettings = new();
    private Label? _signText;
    private Transform? _sign;

    /// The sign board the name is written on.
    public void Configure(GameSettings settings, Transform sign)
    {
        _gameSettings = settings;
        _sign = sign;
    }

    public Label? SignText => _signText;

    protected override void Start()
    {
        if (_sign is not null) _signText ??= WorldInterface.Instance?.CreateSignText(_sign);
        var bus = GameEvents.Instance;
        if (bus is not null)
        {
            bus.FarmNameSet.AddDelegate(SetSign);
            bus.FarmNameUpdated.AddDelegate(SetSign);
            bus.GameLoaded.AddDelegate(OnGameLoaded);
        }
        SetSign(_gameSettings.FarmName);
    }

    private void OnGameLoaded() => SetSign(_gameSettings.FarmName);

    private void SetSign(string name)
    {
        if (_signText is not null) _signText.Text = name;
    }

    public void OnPointerUp(PointerEventData data) => GameEvents.Instance?.FarmGateClicked.Invoke();
}
