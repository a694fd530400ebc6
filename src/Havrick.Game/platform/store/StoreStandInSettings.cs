using System.Globalization;
using Havrick.Game.Persistence.Store;

namespace Havrick.Game.Platform.Store;

/// How the next purchase ends without the dialog: bought, or one of the store's failures, after
/// a delay in seconds.
public sealed record StoreOutcome(PurchaseFailureReason? Failure, float DelaySeconds = 0f)
{
    public static readonly StoreOutcome Success = new((PurchaseFailureReason?)null);

    public bool Succeeds => Failure is null;

    /// "success", a failure reason's name ("usercancelled", "paymentdeclined", ...; "cancel" and
    /// "declined" for short), each optionally followed by ":seconds".
    public static StoreOutcome? Parse(string text)
    {
        var parts = text.Trim().Split(':');
        if (parts.Length > 2) return null;
        var delay = 0f;
        if (parts.Length == 2 && (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out delay) || delay < 0f || !float.IsFinite(delay)))
            return null;
        var name = parts[0].ToLowerInvariant();
        if (name == "success") return new StoreOutcome(null, delay);
        if (name == "cancel") return new StoreOutcome(PurchaseFailureReason.UserCancelled, delay);
        if (name == "declined") return new StoreOutcome(PurchaseFailureReason.PaymentDeclined, delay);
        foreach (var reason in Enum.GetValues<PurchaseFailureReason>())
            if (reason.ToString().Equals(name, StringComparison.OrdinalIgnoreCase)) return new StoreOutcome(reason, delay);
        return null;
    }
}

/// How the desktop's stand-in for the platform store behaves. The defaults are a reachable store
/// that asks the player in its dialog; tests and the command line script the next purchases.
public sealed class StoreStandInSettings
{
    /// False: the store cannot be reached and does not initialise.
    public bool Reachable { get; set; } = true;
    /// Seconds of real time before the store answers its initialisation.
    public float InitialiseDelaySeconds { get; set; } = 0.5f;
    /// The endings of the next purchases, taken in order; while empty the dialog asks.
    public Queue<StoreOutcome> Script { get; } = new();
}
