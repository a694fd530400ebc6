/*
 * Holds the fixed error texts for cloud saves, ads, sign-in, store purchases and a full disk, with
 * no logic of its own.
 */
namespace Havrick.Game.Core.Notifications;

/// The only error texts a player ever sees.
public static class ErrorNotificationMessages
{
    /// <summary>
    /// These are static readonly rather than const, so other assemblies read the text at run time
    /// and need no rebuild when the wording changes; in return they cannot serve as case labels or
    /// attribute arguments.
    /// </summary>
    public static readonly string FailedToLoadCloudSave = "Error loading save file from the cloud. Using local file.";
    public static readonly string FailedToPlayAd = "Error, unable to play Ad. Please check your network settings.";
    public static readonly string FailedToSignIn = "Error signing in. Please check your network settings.";
    public static readonly string FailedToSaveToCloud = "Error saving to cloud. Please check your network settings.";
    public static readonly string IAPFailed_PurchasingUnavailable = "An error occurred making this purchase. Please check your device settings.";
    public static readonly string IAPFailed_ExistingPurchasePending = "An error occurred as there is an existing purchase pending.";
    public static readonly string IAPFailed_ProductUnavailable = "An error occurred. The product is unavailable.";
    /// <summary>
    /// Only the trailing code tells this text from the one for an unknown failure, so keep the two
    /// codes different.
    /// </summary>
    public static readonly string IAPFailed_SignatureInvalid = "An error occurred. #E003";
    public static readonly string IAPFailed_UserCancelled = "An error occurred. The user cancelled the transaction.";
    public static readonly string IAPFailed_PaymentDeclined = "An error occurred. The payment was declined.";
    public static readonly string IAPFailed_DuplicateTransaction = "Error, your last transaction is still processing. Please wait for it to complete before purchasing again.";
    public static readonly string IAPFailed_Unknown = "An error occurred. #E007";
    public static readonly string DiskFull = "Progress cannot be saved: the disk is full";
}
