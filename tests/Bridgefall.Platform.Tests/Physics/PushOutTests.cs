/*
 * Checks how solid bodies are moved out of obstacles and out of each other, and how velocity,
 * force, drag and direct moves act on a body. Each test sets up overlapping or falling bodies in a
 * PhysicsScene, steps it, and compares the resulting positions with limits worked out from the
 * shapes' sizes. Bodies have gravity only where a test asks for it.
 */
using System.Numerics;
using Bridgefall.Platform.Physics;

namespace Bridgefall.Platform.Tests.Physics;

public sealed class PushOutTests
{
    [Fact]
    public void A_falling_body_comes_to_rest_on_the_floor()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var body = s.Body<CapsuleCollider>("hero", new Vector3(0, 3, 0), c => { c.Radius = 0.5f; c.Height = 2f; }, gravity: true);
        // The floor's top is y = 0 and the capsule is 2 high, so it must rest with its centre at y
        // = 1. It falls 2 units within the 3 s; the speed check afterwards shows that gravity does
        // not pile up velocity while it stands.
        s.Step(150);

        Assert.Equal(1f, body.Transform.Position.Y, 1);
        Assert.True(body.IsGrounded);
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.5f);
    }

    [Fact]
    public void A_body_walks_off_the_floor_edge_and_falls()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var body = s.Body<CapsuleCollider>("hero", new Vector3(0, 1, 0), c => { c.Radius = 0.4f; c.Height = 2f; }, gravity: true);
        s.Step(10);
        Assert.Equal(1f, body.Transform.Position.Y, 1);

        for (var i = 0; i < 100; i++)
        {
            // Moves the transform itself, past the body's velocity, so support has to be found
            // anew at each step. The floor ends at x = 2 and the capsule's side clears it at 2.4,
            // after some 48 steps, which leaves about one second to fall below -2.
            body.Transform.Position += new Vector3(0.05f, 0, 0);
            s.Step();
        }

        Assert.True(body.Transform.Position.X > 4f);
        Assert.True(body.Transform.Position.Y < -2f, $"fell, y = {body.Transform.Position.Y}");
    }

    [Fact]
    public void A_body_wedged_into_stacked_and_side_by_side_obstacles_ends_outside_all_of_them()
    {
        var s = new PhysicsScene();
        s.Box("rock low", new Vector3(1, 0.5f, 0), new Vector3(1, 1, 3));
        s.Box("rock high", new Vector3(1, 1.5f, 0), new Vector3(1, 1, 3));
        s.Box("rock side", new Vector3(0, 1, 1.2f), new Vector3(3, 2, 1));
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        // The centre starts inside the rocks, whose near face is x = 0.5, and 0.2 from the side
        // rock's face at z = 0.7. With radius 0.4 the body is free only at x ≤ 0.1 and z ≤ 0.3,
        // the limits asserted below.
        var body = s.Body<CapsuleCollider>("hero", new Vector3(0.6f, 1f, 0.5f), c => { c.Radius = 0.4f; c.Height = 2f; });
        s.Step(3);

        var shape = body.GetComponent<CapsuleCollider>()!;
        var overlaps = new Collider[8];
        // The probe is 0.01 thinner than the capsule, so obstacles that merely touch the body are
        // not found and the body's own collider is the only one left.
        var n = s.World.OverlapSphere(body.Transform.Position, 0.39f, overlaps);
        Assert.Equal(["hero"], overlaps[..n].Select(c => c.Name));
        Assert.True(body.Transform.Position.X <= 0.1f + 1e-3f, $"x = {body.Transform.Position.X}");
        Assert.True(body.Transform.Position.Z <= 0.3f + 1e-3f, $"z = {body.Transform.Position.Z}");
        // Being pushed sideways out of the rocks must not press the capsule through the floor it
        // stands on.
        Assert.True(shape.Bounds.Min.Y >= -1e-3f);
    }

    [Fact]
    public void Two_solid_bodies_push_each_other_apart_and_a_non_solid_one_passes()
    {
        var s = new PhysicsScene();
        var a = s.Body<SphereCollider>("a", Vector3.Zero, c => c.Radius = 0.5f);
        var b = s.Body<SphereCollider>("b", new Vector3(0.4f, 0, 0), c => c.Radius = 0.5f);
        var ghost = s.Body<SphereCollider>("ghost", new Vector3(0.2f, 0, 0), c => c.Radius = 0.5f);
        ghost.Solid = false;
        // Moved away before the first step, so the ghost cannot influence how the two solid bodies
        // separate.
        ghost.Transform.Position = new Vector3(0.2f, 0, 5);
        s.Step(10);

        Assert.True(Vector3.Distance(a.Transform.Position, b.Transform.Position) >= 1f - 1e-3f);
        // The centres are 0.4 apart and need 1, so each body gives way by 0.3, to x = -0.3 and
        // 0.7. The midpoint stays at 0.2, which would shift if one body took more of the push.
        Assert.Equal(0.2f, (a.Transform.Position.X + b.Transform.Position.X) / 2f, 3);

        ghost.Transform.Position = a.Transform.Position;
        s.Step(3);
        // Now the ghost sits exactly on a solid body. Any push on either one would separate them,
        // so the positions are compared without tolerance.
        Assert.Equal(a.Transform.Position, ghost.Transform.Position);
    }

    [Fact]
    public void Forces_impulses_drag_and_move_position()
    {
        var s = new PhysicsScene();
        var body = s.Body<SphereCollider>("thrown", Vector3.Zero, c => c.Radius = 0.1f);
        body.Mass = 2f;
        body.AddImpulse(new Vector3(4, 0, 0));
        // An impulse changes velocity at once, before any step, and is divided by mass: 4 / 2 = 2.
        Assert.Equal(new Vector3(2, 0, 0), body.Velocity);
        s.Step(50); // one second
        Assert.Equal(2f, body.Transform.Position.X, 2);

        // Drag times step is 1000 · 0.02 = 20, so simply scaling velocity by 1 - 20 would reverse
        // and enlarge it. The body must come to near rest instead.
        body.Drag = 1000f;
        s.Step(5);
        Assert.True(body.Velocity.Length() < 0.01f);

        body.IsKinematic = true;
        // For a kinematic body the move is carried out by the next step, and it lands exactly on
        // the target.
        body.MovePosition(new Vector3(5, 0, 5));
        s.Step();
        Assert.Equal(new Vector3(5, 0, 5), body.Transform.Position);
        // The NaN force is given while the body is kinematic and the body is released before the
        // step, so a stored NaN would reach the position here.
        body.AddForce(new Vector3(float.NaN, 0, 0));
        body.IsKinematic = false;
        s.Step();
        Assert.True(float.IsFinite(body.Transform.Position.X));
    }
}
