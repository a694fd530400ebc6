using System.Globalization;
using Havrick.Engine.Services;
using Havrick.Game.Economy.Funds;

namespace Havrick.Game.Interface.DevTools;

/// What the developer tools do to the funds.
public interface IDevFundsService
{
    void AddFunds(string text);
    void SetFundsTo(string text);
    void ResetFunds();
}

/// Changes the funds from typed text; text that is not a usable number changes nothing.
public sealed class DevFundsService : IDevFundsService
{
    public const string NotANumber = "Unable to convert funds string to float";

    public void AddFunds(string text)
    {
        if (TryParse(text, out var value)) FundManager.Instance?.IncreaseFunds(value);
    }

    public void SetFundsTo(string text)
    {
        if (TryParse(text, out var value)) FundManager.Instance?.SetFundsToAmount(value);
    }

    public void ResetFunds() => FundManager.Instance?.SetFundsToAmount(0f);

    // "NaN", "Infinity" and numbers beyond a float would be saved into the record and stick.
    private static bool TryParse(string text, out float value)
    {
        if (float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        Log.Warning(NotANumber);
        return false;
    }
}
