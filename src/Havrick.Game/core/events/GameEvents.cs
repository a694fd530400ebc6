// The game-wide event bus. Slots are fields so that subscribers and raisers use them in place.
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Notifications;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Core.Singletons;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Pens;
using Havrick.Game.Simulation.Trucks;

namespace Havrick.Game.Core.Events;

public sealed class GameEvents : SingletonComponent<GameEvents, None>
{
    /// Slot names in declaration order; the counters of <see cref="GameEventStats"/> use the same order.
    public static readonly string[] SlotNames =
    {
        "FundsChanged",
        "FundsIncreased",
        "SpecialFundsChanged",
        "ShowAdWithCallback",
        "ShowAdNetworkError",
        "NewGame",
        "FarmNameSet",
        "FarmNameUpdated",
        "ShowCloudSaveDisclaimer",
        "CloudSaveDisclaimerAccepted",
        "AreaPressed",
        "EntityPurchased",
        "ExpansionUnlocked",
        "TransporterPressed",
        "AnimalSpawned",
        "AnimalsSpawnedOnLoad",
        "AnimalReachedEntryGate",
        "AnimalReachedExitGate",
        "AnimalEnteredPen",
        "SaveGame",
        "LoadGame",
        "GameLoaded",
        "UIClosed",
        "UIClosePanelPressed",
        "UIClosedAfterCameraMovedByPlayer",
        "UIUpgradePanelsOpened",
        "GenerateValues",
        "PrimaryMenuButtonPressed",
        "AreaPurchaseMenuButtonPressed",
        "PurchasableAreaPressed",
        "AreaPurchased",
        "AreaPurchaseTransactionComplete",
        "AreaSpawnedOnLoad",
        "PuchaseModeChanged",
        "SpawnedAllPurchasedAreas",
        "PurchasableAreaShown",
        "PurchasableAreaNotificationStateChanged",
        "TruckLeftWarehouse",
        "NewTruckVariation",
        "CameraMoved",
        "SettingsPressed",
        "SettingsModalToggled",
        "ResetGameConfirmed",
        "SettingsModalClosePanelClosed",
        "SuperResourcesPurchaseButtonPressed",
        "PrestigeUIClosed",
        "UpgradePurchased",
        "MilestoneReached",
        "TutorialModalClosePanelPressed",
        "TutorialModalClosePanelClosed",
        "CloseTutorialCloseDetectionPanel",
        "OpenTutorialCloseDetectionPanel",
        "TutorialBuyChickenStageStarted",
        "TutorialBuyChickenStageCompleted",
        "UpgradeUiClosedAfterChickenStageCompleted",
        "OpenMenuForEggProcessingStarted",
        "EggProcessingHologramPressed",
        "WarehouseHologramPressed",
        "OpenMenuForDistribution",
        "DisablePurchaseIcon",
        "DisablePrimaryButton",
        "EnablePrimaryButton",
        "TutorialStarted",
        "TutorialComplete",
        "OnExplainFarmers1",
        "OnExplainFarmers3Completed",
        "OnFarmer1TappedInTutorial",
        "OnPressPurchaseIconWarehouseCompleted",
        "OnTutorialRabbitClicked",
        "AreaItemsChanged",
        "TransporterDepositingStarted",
        "TransporterDepositingFinished",
        "OnGoIdle",
        "ShowWelcomeBack",
        "ShowWelcomeBackClosePanelPressed",
        "ShowSuperUpgrades",
        "SuperUpgradePurchaseButtonPressed",
        "LoadSuperUpgrades",
        "SuperUpgradesLoaded",
        "SuperUpgradePurchased",
        "SaveSuperUpgrade",
        "SuperUpgradesToggled",
        "PurchaseIAPProduct",
        "ProductPurchasedPending",
        "ProductPurchaseSavedToCloud",
        "SaveIAPToCloud",
        "IAPSavedToCloud",
        "IAPManagerInitialised",
        "ShowChallengesModal",
        "ShowChallengesModalClosePanelPressed",
        "ChallengeModalToggled",
        "ChallengeCompleted",
        "NewChallengeStarted",
        "ChallengeNotificationPressed",
        "ShowChallengeInfoIcon",
        "CompletedChallengeCountChanged",
        "ChallengeNotificationStateChanged",
        "AudioChanged",
        "ActivateBoostSystem",
        "BoostDestinationReached",
        "BoostPromoterClicked",
        "BoostNotificationClicked",
        "BoostAcceptedClicked",
        "BoostDeclinedClicked",
        "BoostAdvertFinished",
        "BoostPromoterDestroyed",
        "BoostRewardActivated",
        "BoostRewardEnded",
        "BoostPromoterLeaving",
        "ActivateResourceBonusSystem",
        "RabbitBonusClicked",
        "SuperResourcesNavButtonPressed",
        "ShowNotification",
        "HideNotification",
        "ActivatePrestigeSystems",
        "OnSeasonChanged",
        "PrestigePurchased",
        "FarmGateClicked",
        "FundsEarned",
        "GoodsProduced",
        "TimeAwayPaid",
        "ShowStatistics",
        "StatisticsToggled",
    };

    /// 1. Payload: float (new balance). Raised by FundsModel.
    public GameEvent<float> FundsChanged = new(0);
    /// 2. Payload: none. Raised by FundManager.
    public GameEvent FundsIncreased = new(1);
    /// 3. Payload: int (signed change). Raised by PurchaseChallengeData, ResourceBonusManager, SuperResourcePurchaseManager, SuperUpgradeManager, UpgradeChallengeData.
    public GameEvent<int> SpecialFundsChanged = new(2);
    /// 4. Payload: callback taking a bool (true when the advert was watched to the end). Raised by BoostUIManager, WelcomeBackModelManager.
    public GameEvent<Action<bool>> ShowAdWithCallback = new(3);
    /// 5. Payload: none. Raised by —.
    public GameEvent ShowAdNetworkError = new(4);
    /// 6. Payload: none. Raised by GameManager.
    public GameEvent NewGame = new(5);
    /// 7. Payload: text (farm name). Raised by FarmNamingManager.
    public GameEvent<string> FarmNameSet = new(6);
    /// 8. Payload: text (farm name). Raised by FarmNamingManager.
    public GameEvent<string> FarmNameUpdated = new(7);
    /// 9. Payload: none. Raised by GameManager.
    public GameEvent ShowCloudSaveDisclaimer = new(8);
    /// 10. Payload: none. Raised by CloudSaveDisclaimerManager.
    public GameEvent CloudSaveDisclaimerAccepted = new(9);
    /// 11. Payload: AreaType. Raised by AreaTouchDetection, PurchasableArea.
    public GameEvent<AreaType> AreaPressed = new(10);
    /// 12. Payload: PurchaseType. Raised by UpgradeableObject.
    public GameEvent<PurchaseType> EntityPurchased = new(11);
    /// 13. Payload: none. Raised by DecorationUpgrade, Expansion.
    public GameEvent ExpansionUnlocked = new(12);
    /// 14. Payload: the area type of the worker pressed (its model is the area model of that type). Raised by —.
    public GameEvent<AreaType> TransporterPressed = new(13);
    /// 15. Payload: the new animal (an AnimalInPen). Raised by AnimalSpawner, HerdableAnimalSpawner.
    public GameEvent<IPenAnimal> AnimalSpawned = new(14);
    /// 16. Payload: AnimalType. Raised by AnimalPen.
    public GameEvent<AnimalType> AnimalsSpawnedOnLoad = new(15);
    /// 17. Payload: AnimalType. Raised by HerdableAnimal.
    public GameEvent<AnimalType> AnimalReachedEntryGate = new(16);
    /// 18. Payload: AnimalType. Raised by —.
    public GameEvent<AnimalType> AnimalReachedExitGate = new(17);
    /// 19. Payload: AnimalType. Raised by HerdableAnimal.
    public GameEvent<AnimalType> AnimalEnteredPen = new(18);
    /// 20. Payload: none. Raised by —.
    public GameEvent SaveGame = new(19);
    /// 21. Payload: none. Raised by —.
    public GameEvent LoadGame = new(20);
    /// 22. Payload: none. Raised by GameManager.
    public GameEvent GameLoaded = new(21);
    /// 23. Payload: none. Raised by UICloser, UIManager.
    public GameEvent UIClosed = new(22);
    /// 24. Payload: the close panel tapped (a UICloser). Raised by UICloser.
    public GameEvent<Component> UIClosePanelPressed = new(23);
    /// 25. Payload: none. Raised by UIManager.
    public GameEvent UIClosedAfterCameraMovedByPlayer = new(24);
    /// 26. Payload: none. Raised by UIManager.
    public GameEvent UIUpgradePanelsOpened = new(25);
    /// 27. Payload: none. Raised by —.
    public GameEvent GenerateValues = new(26);
    /// 28. Payload: none. Raised by MenuButtonController.
    public GameEvent PrimaryMenuButtonPressed = new(27);
    /// 29. Payload: none. Raised by MenuButtonController.
    public GameEvent AreaPurchaseMenuButtonPressed = new(28);
    /// 30. Payload: PurchaseAreaInfo. Raised by PurchasableArea.
    public GameEvent<PurchaseAreaInfo> PurchasableAreaPressed = new(29);
    /// 31. Payload: PurchaseAreaInfo. Raised by PurchaseUIController.
    public GameEvent<PurchaseAreaInfo> AreaPurchased = new(30);
    /// 32. Payload: PurchaseAreaInfo. Raised by AreaPurchaseManager.
    public GameEvent<PurchaseAreaInfo> AreaPurchaseTransactionComplete = new(31);
    /// 33. Payload: PurchaseAreaInfo. Raised by AreaPurchaseManager.
    public GameEvent<PurchaseAreaInfo> AreaSpawnedOnLoad = new(32);
    /// 34. Payload: bool. Raised by AreaPurchaseManager.
    public GameEvent<bool> PurchaseModeChanged = new(33);
    /// 35. Payload: none. Raised by AreaPurchaseManager.
    public GameEvent SpawnedAllPurchasedAreas = new(34);
    /// 36. Payload: SnapToPositionData. Raised by AreaPurchaseManager.
    public GameEvent<SnapToPositionData> PurchasableAreaShown = new(35);
    /// 37. Payload: bool. Raised by MapIconNotificationManager.
    public GameEvent<bool> PurchasableAreaNotificationStateChanged = new(36);
    /// 38. Payload: the truck (a Truck). Raised by Truck.
    public GameEvent<ILeavingTruck> TruckLeftWarehouse = new(37);
    /// 39. Payload: none. Raised by TruckSpawner.
    public GameEvent NewTruckVariation = new(38);
    /// 40. Payload: none. Raised by CameraController.
    public GameEvent CameraMoved = new(39);
    /// 41. Payload: none. Raised by MenuButtonController.
    public GameEvent SettingsPressed = new(40);
    /// 42. Payload: bool. Raised by SettingsModealController.
    public GameEvent<bool> SettingsModalToggled = new(41);
    /// 43. Payload: none. Raised by SettingsInfoTabController.
    public GameEvent ResetGameConfirmed = new(42);
    /// 44. Payload: none. Raised by SettingsModalCloseDetection.
    public GameEvent SettingsModalClosePanelClosed = new(43);
    /// 45. Payload: SuperResourceType. Raised by SuperResourceItem.
    public GameEvent<SuperResourceType> SuperResourcesPurchaseButtonPressed = new(44);
    /// 46. Payload: none. Raised by —.
    public GameEvent PrestigeUIClosed = new(45);
    /// 47. Payload: LevelData. Raised by UpgradeableObject.
    public GameEvent<LevelData> UpgradePurchased = new(46);
    /// 48. Payload: none. Raised by UpgradeableObject.
    public GameEvent MilestoneReached = new(47);
    /// 49. Payload: none. Raised by TutorialCloseDetectionController.
    public GameEvent TutorialModalClosePanelPressed = new(48);
    /// 50. Payload: none. Raised by —.
    public GameEvent TutorialModalClosePanelClosed = new(49);
    /// 51. Payload: none. Raised by TutorialManager.
    public GameEvent CloseTutorialCloseDetectionPanel = new(50);
    /// 52. Payload: none. Raised by TutorialManager.
    public GameEvent OpenTutorialCloseDetectionPanel = new(51);
    /// 53. Payload: none. Raised by TutorialManager.
    public GameEvent TutorialBuyChickenStageStarted = new(52);
    /// 54. Payload: none. Raised by TutorialManager.
    public GameEvent TutorialBuyChickenStageCompleted = new(53);
    /// 55. Payload: none. Raised by UIManager.
    public GameEvent UpgradeUiClosedAfterChickenStageCompleted = new(54);
    /// 56. Payload: none. Raised by TutorialManager.
    public GameEvent OpenMenuForEggProcessingStarted = new(55);
    /// 57. Payload: none. Raised by TutorialManager.
    public GameEvent EggProcessingHologramPressed = new(56);
    /// 58. Payload: none. Raised by TutorialManager.
    public GameEvent WarehouseHologramPressed = new(57);
    /// 59. Payload: none. Raised by TutorialManager.
    public GameEvent OpenMenuForDistribution = new(58);
    /// 60. Payload: none. Raised by TutorialManager.
    public GameEvent DisablePurchaseIcon = new(59);
    /// 61. Payload: none. Raised by TutorialManager.
    public GameEvent DisablePrimaryButton = new(60);
    /// 62. Payload: none. Raised by TutorialManager.
    public GameEvent EnablePrimaryButton = new(61);
    /// 63. Payload: none. Raised by TutorialManager.
    public GameEvent TutorialStarted = new(62);
    /// 64. Payload: none. Raised by TutorialManager.
    public GameEvent TutorialComplete = new(63);
    /// 65. Payload: none. Raised by TutorialManager.
    public GameEvent OnExplainFarmers1 = new(64);
    /// 66. Payload: none. Raised by TutorialManager.
    public GameEvent OnExplainFarmers3Completed = new(65);
    /// 67. Payload: none. Raised by TutorialManager.
    public GameEvent OnFarmer1TappedInTutorial = new(66);
    /// 68. Payload: none. Raised by TutorialManager.
    public GameEvent OnPressPurchaseIconWarehouseCompleted = new(67);
    /// 69. Payload: none. Raised by TutorialRabbit.
    public GameEvent OnTutorialRabbitClicked = new(68);
    /// 70. Payload: none. Raised by EggProcessing, ProductionModel, Transporter, Truck.
    public GameEvent AreaItemsChanged = new(69);
    /// 71. Payload: AreaType. Raised by Transporter.
    public GameEvent<AreaType> TransporterDepositingStarted = new(70);
    /// 72. Payload: AreaType. Raised by Transporter.
    public GameEvent<AreaType> TransporterDepositingFinished = new(71);
    /// 73. Payload: date-time. Raised by DevToolsController.
    public GameEvent<DateTime> OnGoIdle = new(72);
    /// 74. Payload: none. Raised by GameManager.
    public GameEvent ShowWelcomeBack = new(73);
    /// 75. Payload: none. Raised by WelcomeBackCloseDetectionPanel.
    public GameEvent ShowWelcomeBackClosePanelPressed = new(74);
    /// 76. Payload: none. Raised by MenuButtonController.
    public GameEvent ShowSuperUpgrades = new(75);
    /// 77. Payload: SuperUpgradePurchaseInfo. Raised by SuperUpgradeItem.
    public GameEvent<SuperUpgradePurchaseInfo> SuperUpgradePurchaseButtonPressed = new(76);
    /// 78. Payload: list of SuperUpgradeSaveData. Raised by SaveSystem.
    public GameEvent<List<SuperUpgradeSaveData>> LoadSuperUpgrades = new(77);
    /// 79. Payload: none. Raised by SuperUpgradePanelPopulator.
    public GameEvent SuperUpgradesLoaded = new(78);
    /// 80. Payload: SuperUpgradeType. Raised by SuperUpgradeManager.
    public GameEvent<SuperUpgradeType> SuperUpgradePurchased = new(79);
    /// 81. Payload: SuperUpgradeSaveData. Raised by SuperUpgradeItem.
    public GameEvent<SuperUpgradeSaveData> SaveSuperUpgrade = new(80);
    /// 82. Payload: bool. Raised by SuperUpgradeModalController.
    public GameEvent<bool> SuperUpgradesToggled = new(81);
    /// 83. Payload: text (store product identifier). Raised by SuperResourcePurchaseManager.
    public GameEvent<string> PurchaseIAPProduct = new(82);
    /// 84. Payload: the purchase service's purchase record. Raised by MyIAPManager.
    public GameEvent<PurchaseRecord> ProductPurchasedPending = new(83);
    /// 85. Payload: the purchase service's purchase record. Raised by SuperResourcePurchaseManager.
    public GameEvent<PurchaseRecord> ProductPurchaseSavedToCloud = new(84);
    /// 86. Payload: none. Raised by SuperResourcePurchaseManager.
    public GameEvent SaveIAPToCloud = new(85);
    /// 87. Payload: none. Raised by GPSCloudSaves.
    public GameEvent IAPSavedToCloud = new(86);
    /// 88. Payload: the purchase service's product collection. Raised by MyIAPManager.
    public GameEvent<ProductCollection> IAPManagerInitialised = new(87);
    /// 89. Payload: none. Raised by MenuButtonController.
    public GameEvent ShowChallengesModal = new(88);
    /// 90. Payload: none. Raised by ChallengesModalCloseDetection.
    public GameEvent ShowChallengesModalClosePanelPressed = new(89);
    /// 91. Payload: bool. Raised by ChallengesModalController.
    public GameEvent<bool> ChallengeModalToggled = new(90);
    /// 92. Payload: ChallengeCompletedInfo. Raised by PurchaseChallengeData, UpgradeChallengeData.
    public GameEvent<ChallengeCompletedInfo> ChallengeCompleted = new(91);
    /// 93. Payload: ChallengeInfo. Raised by PurchaseChallengeData, UpgradeChallengeData.
    public GameEvent<ChallengeInfo> NewChallengeStarted = new(92);
    /// 94. Payload: none. Raised by ChallengeNotification.
    public GameEvent ChallengeNotificationPressed = new(93);
    /// 95. Payload: none. Raised by TutorialManager.
    public GameEvent ShowChallengeInfoIcon = new(94);
    /// 96. Payload: int. Raised by ChallengePopulator.
    public GameEvent<int> CompletedChallengeCountChanged = new(95);
    /// 97. Payload: bool. Raised by ChallengeButtonNotificationManager.
    public GameEvent<bool> ChallengeNotificationStateChanged = new(96);
    /// 98. Payload: none. Raised by AudioTabManager.
    public GameEvent AudioChanged = new(97);
    /// 99. Payload: none. Raised by GameManager.
    public GameEvent ActivateBoostSystem = new(98);
    /// 100. Payload: BoostType. Raised by BoostPromoter.
    public GameEvent<BoostType> BoostDestinationReached = new(99);
    /// 101. Payload: BoostType. Raised by PromoterTouchDetection.
    public GameEvent<BoostType> BoostPromoterClicked = new(100);
    /// 102. Payload: BoostType. Raised by BoostNotification.
    public GameEvent<BoostType> BoostNotificationClicked = new(101);
    /// 103. Payload: BoostType. Raised by BoostUIManager.
    public GameEvent<BoostType> BoostAcceptedClicked = new(102);
    /// 104. Payload: BoostType. Raised by BoostUIManager.
    public GameEvent<BoostType> BoostDeclinedClicked = new(103);
    /// 105. Payload: BoostType. Raised by BoostUIManager.
    public GameEvent<BoostType> BoostAdvertFinished = new(104);
    /// 106. Payload: BoostType. Raised by BoostPromoter.
    public GameEvent<BoostType> BoostPromoterDestroyed = new(105);
    /// 107. Payload: BoostType. Raised by BoostManager.
    public GameEvent<BoostType> BoostRewardActivated = new(106);
    /// 108. Payload: BoostType. Raised by BoostManager.
    public GameEvent<BoostType> BoostRewardEnded = new(107);
    /// 109. Payload: BoostType. Raised by BoostPromoter.
    public GameEvent<BoostType> BoostPromoterLeaving = new(108);
    /// 110. Payload: none. Raised by GameManager.
    public GameEvent ActivateResourceBonusSystem = new(109);
    /// 111. Payload: none. Raised by RabbitBonus.
    public GameEvent RabbitBonusClicked = new(110);
    /// 112. Payload: none. Raised by MenuButtonController.
    public GameEvent SuperResourcesNavButtonPressed = new(111);
    /// 113. Payload: NotificationInfo. Raised by AdsManager, GCAuthentication, GPSAuthentication, GPSCloudSaves, MyIAPManager, SaveSystem.
    public GameEvent<NotificationInfo> ShowNotification = new(112);
    /// 114. Payload: none. Raised by AdsManager.
    public GameEvent HideNotification = new(113);
    /// 115. Payload: none. Raised by GameManager.
    public GameEvent ActivatePrestigeSystems = new(114);
    /// 116. Payload: none. Raised by —.
    public GameEvent OnSeasonChanged = new(115);
    /// 117. Payload: none. Raised by PrestigeButtonController.
    public GameEvent PrestigePurchased = new(116);
    /// 118. Payload: none. Raised by FarmGate.
    public GameEvent FarmGateClicked = new(117);
    /// 119. Payload: float (the amount paid in). Raised by FundManager, with every increase of the funds.
    public GameEvent<float> FundsEarned = new(118);
    /// 120. Payload: GoodsLot. Raised by ProductionModel, for each lot laid, milked or shorn.
    public GameEvent<GoodsLot> GoodsProduced = new(119);
    /// 121. Payload: float (seconds of absence paid for). Raised by WelcomeBackModelManager when it pays.
    public GameEvent<float> TimeAwayPaid = new(120);
    /// 122. Payload: none. Raised by MenuButtonController, KeyboardShortcuts.
    public GameEvent ShowStatistics = new(121);
    /// 123. Payload: bool. Raised by StatisticsModalController.
    public GameEvent<bool> StatisticsToggled = new(122);
}
