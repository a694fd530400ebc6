/*
 * Gathers the settings, sounds, pictures and templates that the game draws on into one object. The
 * constructor runs every loader and factory once, in an order where later steps read the
 * properties set by earlier ones, and the results are then exposed through get-only properties.
 * SoundVolumes supplies the volume and looping of each sound effect while the sound list is built.
 * The advert, store and screen-size settings are created by property initialisers instead, so they
 * exist before the constructor body starts.
 */
using Havrick.Engine.Audio;
using Havrick.Engine.UI;
using Havrick.Game.Content.Artwork;
using Havrick.Game.Content.Audio;
using Havrick.Game.Core.Audio;
using Havrick.Game.Core.Pooling;
using Havrick.Game.Core.Settings;
using Havrick.Game.Economy.Data;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.CameraControl;
using Havrick.Game.Interface.Fitting;
using Havrick.Game.Interface.Prestige;
using Havrick.Game.Platform.Adverts;
using Havrick.Game.Platform.Store;
using Havrick.Game.Progression.Adverts;
using Havrick.Game.Progression.Boosts;
using Havrick.Game.Progression.Challenges;
using Havrick.Game.Progression.Packs;
using Havrick.Game.Progression.Prestige;
using Havrick.Game.Progression.Purchasing;
using Havrick.Game.Simulation.Framing;
using Havrick.Game.Simulation.Seasons;

namespace Havrick.Game.Content.Settings;


/// The settings assets: made once per run of the app and shared by every scene load,
/// exactly as authored records outlive scene reloads.
public sealed class GameContent
{
    /// <summary>
    /// Order matters: a property read before its assignment is still null. Prices come before
    /// GameSettings and the area purchases, GameSettings before Areas, Sprites before the tutorial,
    /// super upgrades, boost panels and store packs, and BoostOffers before the three lists made
    /// from it.
    /// </summary>
    public GameContent()
    {
        Prices = EconomyPrices.Load();
        // The prestige costs are copied into a new list, so GameSettings does not share the
        // collection held by Prices. The maximum of 3 goes with the three season offers and texts
        // in PrestigeContent; a higher one needs a further entry in each.
        GameSettings = new GameSettings(startingFunds: Prices.StartingFunds, maxHoursFarmRunWhileAway: 10, percentageOfFundsWhenIdle: 0.5f,
            maxPrestige: 3, prestigeCosts: new List<float>(Prices.PrestigeCosts), numberOfSecondsAllowedOffApp: 120);
        ChallengeSettings = ChallengeContent.Create();
        Rabbits = RabbitContent.Load();
        Areas = AreaModels.LoadAll(GameSettings);
        Mixer = new AudioMixer();
        SfxGroup = Mixer.CreateGroup("Sfx", AudioManager.SfxParameter);
        MusicGroup = Mixer.CreateGroup("Music", AudioManager.MusicParameter);
        var clips = SoundLibrary.CreateAll();
        // Volume and looping are looked up by the clip's own name, so renaming a clip also changes
        // how it is mixed.
        Sounds = clips.Select(c => new Sound(c.Name, c, SoundVolumes.VolumeOf(c.Name), 1f, SoundVolumes.Loops(c.Name))).ToList();
        // Music is made apart from the effects and does not go through SoundVolumes; its volume
        // and loop flag are set here.
        Music = new Sound("Music", SoundLibrary.CreateMusic(), 0.8f, 1f, loop: true);
        Sprites = Pictures.CreateAll();
        TutorialSettings = TutorialContent.Create(Sprites);
        AreaPurchaseSettings = AreaPurchaseContent.Create(Prices);
        SuperUpgradeSettings = PrestigeContent.CreateSuperUpgrades(Sprites);
        PrestigeTexts = PrestigeContent.CreateTexts();
        SeasonDecorations = SeasonContent.Create();
        SnapPositions = CameraFramings.Areas();
        CameraSnapPositions = CameraFramings.Named();
        // Passes this object while it is still being built. PoolContent reads Areas and
        // GameSettings from it, so both must be set above this line, and anything assigned below
        // it is not yet available to the templates.
        PoolSettings = PoolContent.Create(this);
        BoostOffers = BoostOffers.Load();
        BoostPromoterDatas = BoostContent.Promoters(BoostOffers);
        BoostDurations = BoostContent.Durations(BoostOffers);
        BoostUIInfos = BoostContent.Infos(BoostOffers, Sprites);
        SuperResourceSettings = StoreContent.CreatePacks(Sprites);
        StoreCatalogue = StoreContent.LoadCatalogue();
    }

    public BoostOffers BoostOffers { get; }
    public IReadOnlyList<BoostPromoterData> BoostPromoterDatas { get; }
    public IReadOnlyList<BoostDuration> BoostDurations { get; }
    public IReadOnlyList<BoostUIInfo> BoostUIInfos { get; }
    public AdServiceSettings AdServiceSettings { get; } = new();
    /// The desktop's advert stand-in; tests and the command line change it before the game starts.
    public AdvertStandInSettings AdvertStandIn { get; } = new();
    /// How the desktop store behaves; the command line and tests script its next purchases.
    public StoreStandInSettings StoreStandIn { get; } = new();
    public StoreCatalogue StoreCatalogue { get; }
    public SuperResourceSettings SuperResourceSettings { get; }
    public TestScreenSizeAdjustment TestScreenSizeAdjustment { get; } = new();

    public EconomyPrices Prices { get; }
    public GameSettings GameSettings { get; }
    public TutorialSettings TutorialSettings { get; }
    public ChallengeSettings ChallengeSettings { get; }
    public RabbitContent Rabbits { get; }
    public AreaModels Areas { get; }
    public AudioMixer Mixer { get; }
    public AudioMixerGroup SfxGroup { get; }
    public AudioMixerGroup MusicGroup { get; }
    public IReadOnlyList<Sound> Sounds { get; }
    public Sound Music { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public AreaPurchaseSettings AreaPurchaseSettings { get; }
    public SuperUpgradeSettings SuperUpgradeSettings { get; }
    public PrestigeUISettings PrestigeTexts { get; }
    public SeasonDecorationSettings SeasonDecorations { get; }
    public IReadOnlyList<SnapPositionDataContainer> SnapPositions { get; }
    public CameraSnapPositions CameraSnapPositions { get; }
    public PoolSettings PoolSettings { get; }
}

/// How loud each sound sits in the mix, and which ones loop.
public static class SoundVolumes
{
    /// <summary>
    /// Matching is exact and case-sensitive: "Kaching" gives 0.55, while "kaching" or an unlisted
    /// name falls through to 0.85.
    /// </summary>
    public static float VolumeOf(string name) => name switch
    {
        "Ambience" => 0.6f,
        "OpenUI" or "CloseUI" => 0.7f,
        "Kaching" => 0.55f,
        "Beep" => 0.5f,
        "Angry Horn" => 0.6f,
        _ => 0.85f,
    };

    public static bool Loops(string name) => name == "Ambience";
}
