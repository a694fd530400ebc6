/// What the camera needs to know of the upgrade sheet; the interface shell (the object tagged
/// "UIManager") carries it.
public interface IUpgradeSheetState
{
    /// A sheet is open or opening.
    bool UIOpen { get; }

    /// The sheet has finished sliding in.
    bool UiPanelsShowing { get; }

    /// The open sheet is the warehouse's, whose list scrolls.
    bool ScrollableUpgradesShowing { get; }
}
