// Values are part of the save format wherever a record stores them: never renumber.
namespace Havrick.Game.Core.Enums;

public enum SeasonDecorationType
{
    BirchTree = 0,
    OakTree = 1,
    PineTree = 2,
    TallTree = 3,
    MudPatch = 4,
    SnowPatch = 5,
    DirectionalLight = 6,
    MainGround = 7,
    Grass = 8,
    Hay = 9,
    PlowedGround = 10,
    Crop = 11,
    OuterField = 12,
    DirtPath = 13,
    WinterDecoration = 14,
    AutumnDecoration = 15,
    /// The fourth season, after the third prestige.
    SpringDecoration = 16,
}
