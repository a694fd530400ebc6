using Havrick.Engine.UI;

namespace Havrick.Game.Interface.Shell;

/// A panel on its way out lets taps through to what lies under it: the first tap after closing
/// it, made while it still slides away, lands where it is aimed instead of on the panel.
public static class Departing
{
    public static void Set(RectTransform? rect, bool departing)
    {
        if (rect is null || rect.IsDestroyed) return;
        var group = rect.GetComponent<CanvasGroup>();
        if (group is null)
        {
            if (!departing) return;
            group = rect.AddComponent<CanvasGroup>();
        }
        group.BlocksRaycasts = !departing;
    }
}
