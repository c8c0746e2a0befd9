/*
 * Checks when an idle linked body decides to move or attack and where it may move to. Rig prepares
 * body 2 with no wander delay, no attack due and its bools lowered, so whatever is raised
 * afterwards comes from Boss3IdleFSM. Each test enters the hook, updates it by hand and reads the
 * machine's parameters, stepping the host when time has to pass.
 */
using System.Numerics;
using Bridgefall.Game.Bosses;
using Xunit;

namespace Bridgefall.Game.Tests.Bosses;

public class LinkedIdleTests
{
    private const int Body = 2;

    private static (LinkedFixture Rig, BossMoveSC Move) Rig()
    {
        var rig = new LinkedFixture();
        var core = rig.Cores[Body];
        // With delay and offset both zero the first update may already decide, so the tests need
        // no waiting.
        core.WanderTime = 0f;
        core.WanderTimeOffset = 0f;
        // These two distances bound the ring around the player from which a move point is taken,
        // hence the 3 to 7 checked below.
        core.minPutOnTheR = 3f;
        core.minAttackDis = 7f;
        rig.Player.Position = new Vector3(0f, 0f, 4f);
        rig.Hold(Body);
        rig.ClearAll(Body);
        return (rig, core.GetComponent<BossMoveSC>()!);
    }

    [Fact]
    public void After_its_wander_delay_the_body_glides_to_a_floor_point_around_the_player()
    {
        var (rig, move) = Rig();
        var idle = new Boss3IdleFSM { count = 10, minMoveDis = 1f };
        rig.Enter(Body, idle);
        rig.Update(Body, idle, 0.1f);
        Assert.True(rig.Machine(Body).GetBool(Boss3StateParameters.IsMove));
        Assert.False(idle.IsleState);
        var d = Vector2.Distance(new Vector2(move.movePos.X, move.movePos.Z), new Vector2(rig.Player.Position.X, rig.Player.Position.Z));
        Assert.InRange(d, 3f - 1e-3f, 7f + 1e-3f);
        Assert.Equal(rig.Cores[Body].Transform.Position.Y, move.movePos.Y);
        Assert.InRange(rig.Machine(Body).GetFloat(Boss3StateParameters.RunState), 0f, 1f);
        Assert.False(rig.AnyAttackRaised(Body));
    }

    [Fact]
    public void No_decision_follows_for_three_seconds_after_one_even_with_an_attack_due()
    {
        var (rig, _) = Rig();
        var idle = new Boss3IdleFSM { count = 10, minMoveDis = 1f };
        rig.Enter(Body, idle);
        rig.Update(Body, idle, 0.1f);
        Assert.True(rig.Machine(Body).GetBool(Boss3StateParameters.IsMove));
        // Lowers IsMove from the first decision; otherwise the check after the pause could not
        // tell an old decision from a new one.
        rig.ClearAll(Body);
        // 2.8 seconds stay inside the three-second pause and the further 0.4 bring the total to
        // 3.2, just past it.
        rig.F.Host.StepSeconds(2.8f);
        rig.Ready(Body);
        rig.Update(Body, idle, 0.5f);
        Assert.False(rig.Machine(Body).GetBool(Boss3StateParameters.IsMove));
        Assert.False(rig.AnyAttackRaised(Body));

        rig.F.Host.StepSeconds(0.4f);
        rig.Ready(Body);
        rig.Update(Body, idle, 0.5f);
        rig.Update(Body, idle, 0.6f);
        Assert.True(rig.AnyAttackRaised(Body), "the pause over, the due attack is chosen");
    }

    [Fact]
    public void A_body_never_relocates_onto_another_rooms_floor()
    {
        var (rig, _) = Rig();
        // The floor under the candidates does not belong to this new object, so each candidate is
        // refused and the body stays idle. Ten updates repeat the search, so one unlucky pick
        // cannot explain the result.
        rig.Cores[Body].thisMap = rig.F.Runtime.CreateObject("OtherRoom");
        var idle = new Boss3IdleFSM { count = 30, minMoveDis = 1f };
        rig.Enter(Body, idle);
        for (var i = 0; i < 10; i++)
        {
            rig.Update(Body, idle, 0.1f);
        }

        Assert.False(rig.Machine(Body).GetBool(Boss3StateParameters.IsMove));
        Assert.True(idle.IsleState);
    }
}
