namespace Havrick.Game.Persistence.Cloud;

/// The two farms a start-up found when the cloud copy is older than this machine's save.
public sealed record CloudCopyQuestion(DateTime? CloudSaved, float CloudFunds, string? CloudFarmName,
    DateTime? LocalSaved, float LocalFunds, string? LocalFarmName);

/// Asks the player which of two farms to keep; the interface implements it.
public interface ICloudCopyChoice
{
    /// Calls answer once: true to take the cloud copy, false to keep this machine's save.
    void Ask(CloudCopyQuestion question, Action<bool> answer);
}
