/*
 * Plays a list of steps from an environment variable, to put the interface into a wanted state
 * without input. AddIfAsked makes the component only when the variable holds something; Start
 * subscribes to the event that the farm has spawned and starts the routine. Run waits for that
 * event, then takes the steps in order, raising game events or calling the controllers' own
 * handlers, with a pause after each. A step it can't read is logged as a warning and the next one
 * follows.
 */
using System.Collections;
using Havrick.Engine.Routines;
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Events;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Interface.Settings;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Content.Interface;

/// Development only: brings the interface into a state for a screenshot, raising the events the
/// taps would raise once the farm has started. HAVRICK_SHOW holds steps separated by ';':
/// "sheet:EggProduction" (any area type), "purchase" (purchase mode), "panel" (purchase mode and
/// a tap on the hologram), "menu" (the main button), "notification:Text", "items" (F8's read-out),
/// "settings" (the settings dialog), "audio" (its audio tab), "reset" (the reset question),
/// "naming" (the farm gate's naming dialog), "wait:Seconds".
public sealed class InterfaceShowcase : Component
{
    public const string Variable = "HAVRICK_SHOW";

    private string[] _steps = Array.Empty<string>();
    /// <summary>
    /// Set only by the event handler added in Start. Until then Run stays at its first wait.
    /// </summary>
    private bool _spawned;

    public static void AddIfAsked()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrWhiteSpace(value)) return;
        // The steps are assigned after the component exists, which is in time because Run first
        // reads them after its waits. Empty pieces are dropped and blanks trimmed, so "menu;
        // wait:1;" gives two steps.
        new SceneObject("Interface Showcase").AddComponent<InterfaceShowcase>()._steps = value.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    protected override void Start()
    {
        // The subscription comes before the routine starts, so the event can't slip past between
        // the two.
        GameEvents.Instance?.SpawnedAllPurchasedAreas.AddDelegate(() => _spawned = true);
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        yield return Wait.Until(() => _spawned);
        yield return Wait.Seconds(0.5f);
        foreach (var step in _steps)
        {
            Log.Info("Showcase step: " + step);
            // The bus is fetched anew for each step, and the calls on it and on the controllers
            // are null-conditional: a step whose target isn't there does nothing and gives no
            // warning.
            var (name, argument) = Split(step);
            var bus = GameEvents.Instance;
            switch (name)
            {
                // The when clause is part of the match: an area name that doesn't parse falls
                // through to default and is reported there. Names are case-sensitive.
                case "sheet" when Enum.TryParse<AreaType>(argument, out var area):
                    bus?.AreaPressed.Invoke(area);
                    break;
                case "purchase":
                    Objects.FindObjectOfType<MenuButtonController>()?.OnPurchaseAreaPressed();
                    break;
                case "panel":
                    Objects.FindObjectOfType<MenuButtonController>()?.OnPurchaseAreaPressed();
                    // Gives the interface time to enter purchase mode before the click on the area
                    // that is found.
                    yield return Wait.Seconds(0.6f);
                    Objects.FindObjectOfType<PurchasableArea>()?.OnPointerClick(default);
                    break;
                case "menu":
                    Objects.FindObjectOfType<MenuButtonController>()?.OnPrimaryMenuButtonClicked();
                    break;
                case "notification":
                    bus?.ShowNotification.Invoke(new NotificationInfo(argument.Length > 0 ? argument : "Not enough funds yet: keep the trucks rolling!"));
                    break;
                case "settings":
                    bus?.SettingsPressed.Invoke();
                    break;
                case "audio":
                    Objects.FindObjectOfType<SettingsTabController>()?.OnAudioTabPressed();
                    break;
                case "reset":
                    Objects.FindObjectOfType<SettingsInfoTabController>()?.ShowResetConfirmation();
                    break;
                case "naming":
                    bus?.FarmGateClicked.Invoke();
                    break;
                case "items":
                    // Found by the name ItemDebugCanvas gives this object; renaming it there
                    // breaks this step. The lookup goes through the key's object because the
                    // canvas itself starts inactive.
                    Objects.Find("Item Read-out Key")?.GetComponent<ItemDebugToggle>()?.Canvas?.SetActive(true);
                    break;
                // Parsed with the invariant culture, so "1.5" means the same on each machine. The
                // common pause below is added on top: "wait:2" holds for 2.6 seconds.
                case "wait" when float.TryParse(argument, System.Globalization.CultureInfo.InvariantCulture, out var seconds):
                    yield return Wait.Seconds(seconds);
                    break;
                default:
                    Log.Warning("Showcase step not understood: " + step);
                    break;
            }
            yield return Wait.Seconds(0.6f);
        }
    }

    private static (string, string) Split(string step)
    {
        // Only the first colon divides, so "notification:Eggs: low" keeps "Eggs: low" as its text.
        // Without a colon the argument is empty.
        var colon = step.IndexOf(':');
        return colon < 0 ? (step, "") : (step[..colon], step[(colon + 1)..]);
    }
}
