/*
 * Checks the life of boost visitors and the rewards they bring, using BoostRig for the world and
 * its event record. A visitor walks in, turns, waits to be tapped and leaves, either when his wait
 * runs out or when the offer is answered; the first tests walk through these states. The next ones
 * watch a minute of frames to check that visitors do not double up, that they are reused cleanly,
 * and that they return on time. The last ones raise BoostAdvertFinished directly and follow the
 * flags and the sparkles for the boost's duration.
 */
using Havrick.Engine.Scenes;
using Havrick.Game.Core.Enums;
using Havrick.Game.Progression.Boosts;

namespace Havrick.Game.Tests.Progression;

public class BoostScheduleTests
{
    private const BoostType Production = BoostType.ProductionValueBoost;

    [Fact]
    public void A_visitor_can_be_tapped_only_once_he_has_turned_to_wait_and_leaves_when_the_wait_runs_out()
    {
        using var rig = new BoostRig();
        rig.Bus.ActivateBoostSystem.Invoke();
        Assert.True(rig.StepUntil(() => rig.Promoter(Production) is not null), "no visitor came");
        // Now counts from the start of the world, so the schedule has to begin as good as at once
        // when activated; 0.1 seconds covers the start-up frames.
        Assert.InRange(rig.Now, BoostRig.SpawnRate, BoostRig.SpawnRate + 0.1);
        var promoter = rig.Promoter(Production)!;

        // Walking in: the tap does nothing.
        rig.Step(0.3);
        // At speed 8 he has covered about 2.4 of the path's 3 units after 0.3 seconds, so he is
        // still walking. A longer step would miss this state.
        Assert.Equal(BoostPromoter.PromoterState.WalkingIn, promoter.State);
        BoostRig.Tap(promoter);
        Assert.DoesNotContain("clicked " + Production, rig.Raised);

        Assert.True(rig.StepUntil(() => rig.Raised.Contains("reached " + Production)));
        // Turning: still nothing; the glow is already on.
        Assert.Equal(BoostPromoter.PromoterState.Turning, promoter.State);
        Assert.All(promoter.WaitingEffects, e => Assert.True(e.IsEmitting));
        BoostRig.Tap(promoter);
        Assert.DoesNotContain("clicked " + Production, rig.Raised);

        // The limit of 2 seconds is only for the turn; the wait itself starts afterwards.
        Assert.True(rig.StepUntil(() => promoter.State == BoostPromoter.PromoterState.Waiting, 2));
        BoostRig.Tap(promoter);
        Assert.Contains("clicked " + Production, rig.Raised);
        // The tap opened the offer; the answer sends him away.
        rig.Bus.BoostDeclinedClicked.Invoke(Production);
        // The state changes during the call, while the walk away takes time, hence the stepping
        // before he is checked to be gone.
        Assert.Equal(BoostPromoter.PromoterState.Leaving, promoter.State);
        Assert.All(promoter.WaitingEffects, e => Assert.False(e.IsEmitting));
        Assert.True(rig.StepUntil(() => !promoter.IsActiveAndEnabled, 10));
        Assert.False(rig.Manager.PromoterActive(Production));
    }

    [Fact]
    public void An_offer_opened_just_before_the_wait_ends_keeps_the_visitor_until_it_is_answered()
    {
        using var rig = new BoostRig();
        rig.Bus.ActivateBoostSystem.Invoke();
        Assert.True(rig.StepUntil(() => rig.Raised.Contains("reached " + Production)));
        var promoter = rig.Promoter(Production)!;
        // 0.1 seconds before the 4-second wait would be over if counted from his arrival.
        rig.Step(BoostRig.WaitSeconds - 0.1);
        rig.Bus.BoostNotificationClicked.Invoke(Production);
        // Thirty seconds are many times the wait, so only the open offer can be what keeps him.
        rig.Step(30);
        Assert.True(promoter.IsActiveAndEnabled);
        Assert.Equal(BoostPromoter.PromoterState.Waiting, promoter.State);
        Assert.DoesNotContain("leaving " + Production, rig.Raised);

        rig.Bus.BoostAcceptedClicked.Invoke(Production);
        Assert.Contains("leaving " + Production, rig.Raised);
        Assert.True(rig.StepUntil(() => !promoter.IsActiveAndEnabled, 10));
    }

    [Fact]
    public void Every_kind_has_its_own_visitor_at_once_and_never_two_of_one_kind()
    {
        using var rig = new BoostRig();
        rig.Bus.ActivateBoostSystem.Invoke();
        // The highest number seen at once for each kind. A kind that never came has no entry, so
        // the count of entries also proves that all four came.
        var most = new Dictionary<BoostType, int>();
        var together = 0;
        // 60 * 60 frames are one minute of game time, enough for several visits of each kind.
        for (var i = 0; i < 60 * 60; i++)
        {
            rig.Host.StepFrame();
            var promoters = rig.Promoters();
            together = Math.Max(together, promoters.Count);
            foreach (var group in promoters.GroupBy(p => p.BoostType)) most[group.Key] = Math.Max(most.GetValueOrDefault(group.Key), group.Count());
        }
        Assert.Equal(4, together);
        Assert.Equal(4, most.Count);
        Assert.All(most.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void A_visitor_who_has_gone_comes_again_frame_for_frame_as_a_new_one()
    {
        using var rig = new BoostRig();
        rig.Bus.ActivateBoostSystem.Invoke();
        // One list per visit and one line of state per frame, so comparing two visits compares
        // them frame by frame, length included.
        var visits = new List<List<string>>();
        // Gathers the distinct visitor objects of all kinds; a reused copy adds nothing, so its
        // size tells how many were ever made.
        var seen = new HashSet<BoostPromoter>();
        BoostPromoter? last = null;
        for (var i = 0; i < 60 * 60 && visits.Count < 4; i++)
        {
            rig.Host.StepFrame();
            foreach (var p in rig.Promoters()) seen.Add(p);
            var now = rig.Promoter(Production);
            // A visit starts when a visitor appears where there was none in the frame before. As
            // last becomes null in the gap, a reused copy still counts as a new visit.
            if (now is not null && !ReferenceEquals(now, last)) visits.Add(new List<string>());
            if (now is not null)
            {
                // Includes inactive objects, because the glow may be switched off and its state is
                // part of what is compared.
                var glow = now.SceneObject.FindChild(BoostPromoter.GlowName, includeInactive: true)!;
                visits[^1].Add($"{now.State} {now.Transform.Position} {now.Transform.Rotation} {now.FarmerModel!.Transform.LocalRotation} " +
                    $"{glow.ActiveSelf} {now.TouchDetection!.Enabled} {now.WaitingEffects.Count(e => e.IsEmitting)}");
            }
            last = now;
        }
        // The loop stops in the frame the fourth visit begins, so that one has a single entry and
        // only the first three are compared.
        Assert.Equal(4, visits.Count);
        // Each visit is seen until he is gone; the last one may be cut short.
        Assert.Equal(visits[0], visits[1]);
        Assert.Equal(visits[0], visits[2]);
        // Every kind came several times, yet no more copies were made than visitors at once.
        Assert.InRange(seen.Count, 1, 4);
    }

    [Fact]
    public void The_next_visitor_of_a_kind_comes_a_spawn_rate_after_the_last_one_was_destroyed()
    {
        using var rig = new BoostRig();
        rig.Bus.ActivateBoostSystem.Invoke();
        var spawned = new List<double>();
        BoostPromoter? last = null;
        for (var i = 0; i < 60 * 60; i++)
        {
            rig.Host.StepFrame();
            var now = rig.Promoter(Production);
            if (now is not null && !ReferenceEquals(now, last)) spawned.Add(rig.Now);
            last = now;
        }
        var destroyed = rig.Destroyed.Where(d => d.Type == Production).Select(d => d.At).ToList();
        // Three visits give at least two gaps to measure; with fewer, the loop below could pass
        // without checking anything much.
        Assert.True(spawned.Count >= 3, "too few visits: " + spawned.Count);
        // Visit i is paired with the end of visit i - 1: the second arrival less the first
        // destruction must lie between 4.95 and 5.05 seconds.
        for (var i = 1; i < spawned.Count; i++)
            Assert.InRange(spawned[i] - destroyed[i - 1], BoostRig.SpawnRate - 0.05, BoostRig.SpawnRate + 0.05);
    }

    /// Each kind's flag is on from the end of the advert flow for exactly that kind's duration.
    [Theory]
    [InlineData(BoostType.ProductionValueBoost)]
    [InlineData(BoostType.TruckCapacityBoost)]
    [InlineData(BoostType.WorkerCapacity)]
    [InlineData(BoostType.InstantProcessing)]
    public void A_granted_boost_sets_its_flag_for_its_own_duration(BoostType type)
    {
        using var rig = new BoostRig();
        var duration = rig.Manager.Duration(type)!.Duration;
        var start = rig.Now;
        // Takes the first end only, through ??=, so a later event cannot overwrite the time being
        // checked.
        double? ended = null;
        rig.Bus.BoostRewardEnded.AddDelegate(t => ended ??= rig.Now);
        // Stands at the end of the advert flow, so no visitor or advert is needed to grant the
        // boost.
        rig.Bus.BoostAdvertFinished.Invoke(type);
        Assert.Contains("activated " + type, rig.Raised);
        foreach (var other in Enum.GetValues<BoostType>())
            Assert.Equal(other == type, BoostManager.IsBoostActive(rig.Settings, other));
        // The flag is checked 0.1 seconds before the end and, after 0.2 more, 0.1 seconds past it.
        // The tighter bound of 0.02 below, little more than one frame, is on the event's time.
        rig.Step(duration - 0.1);
        Assert.True(BoostManager.IsBoostActive(rig.Settings, type));
        rig.Step(0.2);
        Assert.False(BoostManager.IsBoostActive(rig.Settings, type));
        Assert.InRange(ended!.Value - start, duration - 0.02, duration + 0.02);
    }

    [Fact]
    public void Sparkles_run_on_the_farm_while_their_boost_runs()
    {
        using var rig = new BoostRig();
        var obj = new SceneObject("Pen");
        var manager = Havrick.Game.Content.Templates.TemplateKit.BoostEffect(obj, BoostType.TruckCapacityBoost, System.Numerics.Vector3.Zero, 1f, Havrick.Engine.Core.Color.White);
        // A second effect of another kind on the same object, to show that sparkles answer only to
        // their own boost.
        var other = Havrick.Game.Content.Templates.TemplateKit.BoostEffect(obj, BoostType.WorkerCapacity, System.Numerics.Vector3.Zero, 1f, Havrick.Engine.Core.Color.White);
        rig.Host.StepFrame();
        Assert.All(manager.BoostEffects, e => Assert.False(e.IsEmitting));
        rig.Bus.BoostAdvertFinished.Invoke(BoostType.TruckCapacityBoost);
        rig.Step(1);
        // Needed because Assert.All passes on an empty list, which would make the checks around it
        // say nothing.
        Assert.NotEmpty(manager.BoostEffects);
        Assert.All(manager.BoostEffects, e => Assert.True(e.IsEmitting && e.Count > 0));
        Assert.All(other.BoostEffects, e => Assert.False(e.IsEmitting));
        // One second has already passed, so a full duration more ends a second after the boost
        // does.
        rig.Step(rig.Manager.Duration(BoostType.TruckCapacityBoost)!.Duration);
        Assert.All(manager.BoostEffects, e => Assert.False(e.IsEmitting));
    }
}
