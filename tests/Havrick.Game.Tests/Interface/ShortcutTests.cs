/*
 * Drives the keyboard shortcuts through a whole interface rig: number keys open area sheets, B
 * changes the bulk-buy mode, Space buys a row, and F1 or a question mark toggles the help card.
 * Rig sets the starting funds and which areas count as bought; Press feeds keys to the host's
 * input and lets time pass, so the assertions read a settled interface. Later presses in a test
 * build on the state that earlier ones left.
 */
using Havrick.Engine.Scenes;
using Havrick.Engine.Services;
using Havrick.Game.Core.Enums;
using Havrick.Game.Core.Payloads;
using Havrick.Game.Economy.Models;
using Havrick.Game.Interface.Shell;
using Havrick.Game.Progression.Purchasing;

namespace Havrick.Game.Tests.Interface;

public class ShortcutTests
{
    private static InterfaceRig Rig(float funds = 0f, params AreaType[] bought)
    {
        // Only the areas named in bought are flagged as purchased. EggProduction is not offered
        // here, yet key 1 opens it without a purchase.
        var infos = new[] { AreaType.EggProcessing, AreaType.Distribution, AreaType.MilkProduction }
            .Select(a => new PurchaseAreaInfo(a + "Hologram", a.ToString(), 0f, a.ToString(), "", a) { IsPurchased = bought.Contains(a) });
        return new InterfaceRig(funds, new AreaPurchaseSettings(infos));
    }

    private static void Press(InterfaceRig ui, params Key[] keys)
    {
        // The keys go down together before the single frame, so LeftShift with Slash arrives as
        // one chord. Clearing them before the half second lets the next press of the same key
        // count anew.
        foreach (var key in keys) ui.Host.Input.KeysDown.Add(key);
        ui.Host.StepFrame();
        ui.Host.Input.KeysDown.Clear();
        ui.Step(0.5);
    }

    private static KeyboardShortcuts Shortcuts => Objects.FindObjectOfType<KeyboardShortcuts>()!;

    [Fact]
    public void Number_keys_open_the_bought_areas_in_their_order()
    {
        using var ui = Rig(0f, AreaType.EggProcessing, AreaType.Distribution);
        Press(ui, Key.Alpha1);
        Assert.Same(ui.Areas.EggProduction, ui.Sheet.Model);
        Press(ui, Key.Alpha2);
        Assert.Same(ui.Areas.EggProcessing, ui.Sheet.Model);
        Press(ui, Key.Alpha3);
        Assert.Same(ui.Areas.Distribution, ui.Sheet.Model);
        // The milk pen is not bought: its key leaves the open sheet alone.
        Press(ui, Key.Alpha4);
        Assert.Same(ui.Areas.Distribution, ui.Sheet.Model);
        Assert.True(ui.Manager.UIOpen);
    }

    [Fact]
    public void B_cycles_bulk_buying_and_space_buys_the_first_row_that_can_be_paid()
    {
        using var ui = Rig(0f);
        Press(ui, Key.Alpha1);
        Press(ui, Key.B);
        Assert.Equal(BulkBuyMode.Ten, ui.Sheet.BulkMode);
        // The first press gave Ten; these three bring the mode round to One again.
        Press(ui, Key.B);
        Press(ui, Key.B);
        Press(ui, Key.B);
        Assert.Equal(BulkBuyMode.One, ui.Sheet.BulkMode);

        var model = new TableModel("Pen", new TableModel.Property("Dear", Cost: 50f), new TableModel.Property("Cheap", Cost: 5f), new TableModel.Property("Also", Cost: 5f));
        ui.Manager.ShowUpgradePanel(model, model);
        ui.Step(0.5);
        // Nothing can be paid: Space buys nothing.
        Press(ui, Key.Space);
        Assert.Empty(model.Purchases);
        // The first row that can be paid is the second.
        ui.Funds.IncreaseFunds(10f);
        Press(ui, Key.Space);
        // With 10 in funds the row at 50 is passed over and one at 5 is bought. The third row
        // could still be paid from the 5 left, but one press buys one row.
        Assert.Equal(new[] { 0, 1, 0 }, Enumerable.Range(0, 3).Select(model.GetUpgradeLevel));
        Assert.Equal(5f, ui.Funds.GetCurrentFunds());
    }

    [Fact]
    public void The_help_card_shows_on_F1_or_question_mark_and_lists_every_shortcut()
    {
        using var ui = Rig();
        Assert.False(Shortcuts.HelpShown);
        Press(ui, Key.F1);
        Assert.True(Shortcuts.HelpShown);
        Press(ui, Key.F1);
        Assert.False(Shortcuts.HelpShown);
        Press(ui, Key.LeftShift, Key.Slash);
        Assert.True(Shortcuts.HelpShown);
        Press(ui, Key.Escape);
        Assert.False(Shortcuts.HelpShown);
        // Escape has just closed the card, so the search has to include inactive labels.
        var labels = Objects.Find("Help Canvas")!.GetComponentsInChildren<Havrick.Engine.UI.Label>(includeInactive: true).Select(l => l.Text).ToList();
        foreach (var (keys, action) in KeyboardShortcuts.Listed)
            Assert.Contains(keys, labels);
    }
}
