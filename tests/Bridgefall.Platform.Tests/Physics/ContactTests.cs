/*
 * Checks the contact callbacks that the physics world sends to components when colliders begin,
 * keep or end touching. Each test builds a PhysicsScene, attaches ContactLog or ContactCounter
 * components before the first step, moves a body by velocity or by position, and steps frames.
 * Callbacks arrive during those steps, so the assertions read the logs only afterwards. The logs
 * name the other party, which lets a test compare what both sides of one contact heard.
 */
using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Keeps callbacks as text in arrival order, so a test can check sequence, count and partner at
    /// once. Trigger calls use enter, stay and exit, while solid ones use hit and part, so a
    /// contact reported as the wrong kind shows up as an unexpected entry.
    /// </summary>
    private sealed class ContactLog : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionExit
    {
        public List<string> Calls { get; } = [];

        public void OnTriggerEnter(Collider other) => Calls.Add("enter " + other.Name);

        public void OnTriggerStay(Collider other) => Calls.Add("stay " + other.Name);

        public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);

        public void OnCollisionEnter(Collision collision) => Calls.Add("hit " + collision.SceneObject.Name);

        public void OnCollisionExit(Collision collision) => Calls.Add("part " + collision.SceneObject.Name);
    }

    /// <summary>
    /// Counts calls without building strings or growing a list, so the callbacks add no allocations
    /// of their own to the measurement that uses this class.
    /// </summary>
    private sealed class ContactCounter : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter
    {
        public int Count { get; private set; }

        public void OnTriggerEnter(Collider other) => Count++;

        public void OnTriggerStay(Collider other) => Count++;

        public void OnTriggerExit(Collider other) => Count++;

        public void OnCollisionEnter(Collision collision) => Count++;
    }

    /// <summary>
    /// The zone spans z = 4 to 6 and the mover is a ball of radius 0.5 at the origin, so they start
    /// 3.5 apart and nothing is logged until a test moves the ball. Both logs are attached before
    /// any step, so the first enter is caught on each side.
    /// </summary>
    private static (PhysicsScene Scene, PhysicsBody Mover, ContactLog MoverLog, Collider Zone, ContactLog ZoneLog) TriggerSetup()
    {
        var s = new PhysicsScene();
        var zone = s.Box("zone", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactLog>();
        var mover = s.Body<SphereCollider>("mover", Vector3.Zero, c => c.Radius = 0.5f);
        var moverLog = mover.SceneObject.AddComponent<ContactLog>();
        return (s, mover, moverLog, zone, zoneLog);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_enter_stay_exit_on_both_sides()
    {
        var (s, mover, moverLog, _, zoneLog) = TriggerSetup();
        mover.Velocity = new Vector3(0, 0, 10); // 0.2 per fixed step
        // The ball overlaps the zone while its centre is between z = 3.5 and 6.5. That is 3 units
        // at 0.2 per step, about 15 steps, which leaves room for the 10 stays demanded below.
        // After 100 steps it is near z = 20, well clear.
        s.Step(100);

        Assert.Equal("enter zone", moverLog.Calls[0]);
        Assert.Equal("exit zone", moverLog.Calls[^1]);
        Assert.Equal(1, moverLog.Calls.Count(c => c.StartsWith("enter", StringComparison.Ordinal)));
        Assert.True(moverLog.Calls.Count(c => c.StartsWith("stay", StringComparison.Ordinal)) >= 10);
        // Each side logs the other's name, so both names are replaced by x before comparing:
        // "enter zone" and "enter mover" both become "enter x". The two sequences must then match
        // in order and length.
        Assert.Equal(moverLog.Calls.Select(c => c.Replace("zone", "x", StringComparison.Ordinal)), zoneLog.Calls.Select(c => c.Replace("mover", "x", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each text picks a branch of the switch in the theory below; "object removed" is the one that
    /// falls to the default branch. A new entry needs its own case, or it would destroy the mover.
    /// </summary>
    public static TheoryData<string> WaysToLeave => new() { "collider off", "object hidden", "zone hidden", "object removed" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Ending_a_contact_by_switching_off_sends_exit_and_restoring_sends_enter_again(string how)
    {
        var (s, mover, moverLog, zone, zoneLog) = TriggerSetup();
        // Placing the ball at the zone's centre starts the contact without a flight, so the only
        // thing that can end it is the switch below.
        mover.Transform.Position = new Vector3(0, 0, 5);
        s.Step(2);
        Assert.Equal("enter zone", moverLog.Calls[0]);

        switch (how)
        {
            case "collider off":
                mover.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "object hidden":
                mover.SceneObject.SetActive(false);
                break;
            case "zone hidden":
                zone.SceneObject.SetActive(false);
                break;
            default:
                s.Host.Runtime.Destroy(mover.SceneObject);
                break;
        }

        s.Step(2);
        // Components of a hidden or removed object hear nothing; the other side always hears the exit.
        var visible = how is "zone hidden" ? moverLog : zoneLog;
        // The expected name is that of the partner: the mover's log reads "exit zone" and the
        // zone's log "exit mover". Checking the last entry also shows that no stay follows the
        // exit.
        Assert.Equal(visible == moverLog ? "exit zone" : "exit mover", visible.Calls[^1]);
        Assert.Equal(0, s.World.ContactCount);

        // A destroyed object cannot be switched on again, so the restoring half applies to the
        // other three cases only.
        if (how == "object removed")
        {
            return;
        }

        // All three switches are set back whichever one was used; the two that were still on
        // simply keep their value.
        mover.GetComponent<SphereCollider>()!.Enabled = true;
        mover.SceneObject.SetActive(true);
        zone.SceneObject.SetActive(true);
        s.Step(2);
        // Skipping the first entry leaves out the original enter, so a match here has to be a
        // second one, sent after the restore.
        Assert.Contains("enter zone", moverLog.Calls.Skip(1));
    }

    [Fact]
    public void Solid_contact_sends_collision_enter_once_to_both_and_exit_when_apart()
    {
        var s = new PhysicsScene();
        var wall = s.Box("wall", new Vector3(0, 0, 3), new Vector3(4, 4, 1));
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();
        var ball = s.Body<SphereCollider>("ball", Vector3.Zero, c => c.Radius = 0.5f);
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        ball.Velocity = new Vector3(0, 0, 5);
        // The wall's near face is at z = 2.5, so a ball of radius 0.5 must stop at z = 2. Forty
        // steps of 0.02 s at speed 5 would cover 4 units unhindered, so the ball spends many steps
        // against the wall and a repeated enter would show in the exact lists below.
        s.Step(40);

        Assert.Equal(["hit wall"], ballLog.Calls);
        Assert.Equal(["hit ball"], wallLog.Calls);
        Assert.True(ball.Transform.Position.Z <= 2f + 1e-3f, "pushed out, not through");

        ball.Velocity = new Vector3(0, 0, -5);
        s.Step(10);
        Assert.Equal(["hit wall", "part wall"], ballLog.Calls);
    }

    [Fact]
    public void The_collision_matrix_silences_and_unblocks_layer_pairs()
    {
        var s = new PhysicsScene();
        s.World.SetLayerCollision(TestLayers.Bullet, TestLayers.Enemy, false);
        var wall = s.Box("enemy", new Vector3(0, 0, 3), new Vector3(4, 4, 1), layer: TestLayers.Enemy);
        var log = wall.SceneObject.AddComponent<ContactLog>();
        var bullet = s.Body<SphereCollider>("bullet", Vector3.Zero, c => c.Radius = 0.2f, layer: TestLayers.Bullet);
        bullet.Velocity = new Vector3(0, 0, 5);
        // Fifty steps at 0.1 each carry the bullet to about z = 5, past the wall's far face at
        // 3.5. Being stopped would leave it short of 3.
        s.Step(50);

        Assert.Empty(log.Calls);
        Assert.True(bullet.Transform.Position.Z > 4f, "passes through a layer it does not collide with");
        // The pair was switched off as bullet and enemy but is asked for as enemy and bullet, so
        // the matrix must be symmetric. The next line shows that other pairs of the enemy layer
        // keep colliding.
        Assert.False(s.World.LayersCollide(TestLayers.Enemy, TestLayers.Bullet));
        Assert.True(s.World.LayersCollide(TestLayers.Enemy, TestLayers.Player));
    }

    [Fact]
    public void Contact_steps_allocate_nothing_once_warm()
    {
        var s = new PhysicsScene();
        for (var i = 0; i < 20; i++)
        {
            s.Box("zone" + i, new Vector3(i * 2, 0, 0), Vector3.One, trigger: i % 2 == 0);
            var b = s.Body<SphereCollider>("b" + i, new Vector3(i * 2, 0, 0.5f), c => c.Radius = 0.4f);
            // A ball at z = 0.5 overlaps its box, whose face is at the same z. Solid bodies would
            // be pushed out of the solid boxes; non-solid ones stay put, so the contacts last
            // through the measured steps.
            b.Solid = false;
            b.SceneObject.AddComponent<ContactCounter>();
        }

        // Runs ahead of the measurement so that lists and contacts created on first touch are
        // already in place.
        s.Step(5);
        Assert.Equal(0, AllocationMeter.LeastPerRound(() => s.Step(50)));
        // Guards against measuring idle steps: a lone enter could not bring the count above 50, so
        // stay callbacks must have kept running.
        Assert.True(s.Host.Runtime.FindFirst<ContactCounter>()!.Count > 50);
    }
}
