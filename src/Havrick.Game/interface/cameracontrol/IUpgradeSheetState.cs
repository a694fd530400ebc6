using Havrick.Game.Interface.Shell;

namespace Havrick.Game.Interface.CameraControl;

/// What the camera needs to know of the upgrade sheet; the interface shell (the object tagged
/// "UIManager") tells it.
public interface IUpgradeSheetState
{
    /// A sheet is open or opening.
    bool UIOpen { get; }

    /// The sheet has finished sliding in.
    bool UiPanelsShowing { get; }

    /// The open sheet is the warehouse's, whose list scrolls.
    bool ScrollableUpgradesShowing { get; }
}

/// The shell's flags as the camera reads them.
public sealed class ShellSheetState : IUpgradeSheetState
{
    public ShellSheetState(UIManager shell) => Shell = shell;

    public UIManager Shell { get; }
    public bool UIOpen => Shell.UIOpen;
    public bool UiPanelsShowing => Shell.UiPanelsShowing;
    public bool ScrollableUpgradesShowing => Shell.ScrollableUpgradesShowing;
}
