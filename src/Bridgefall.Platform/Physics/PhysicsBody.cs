using System.Numerics;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// Makes an object a moving body: the player, an enemy, a pickup, a thrown object. Bodies get contact callbacks
/// with every other collider; a <see cref="Solid"/> body is pushed out of the solid colliders it collides with.
/// The colliders on the body's object and its children move with it.
/// </summary>
/// <remarks>
/// Each fixed step a non-kinematic body gains gravity (when <see cref="UseGravity"/>) and the forces added since
/// the last step, loses speed to <see cref="Drag"/> and moves by its velocity. A kinematic body moves only where it
/// is put (its transform, or <see cref="MovePosition"/>), but is still pushed out when solid. Nothing holds a body
/// up: with gravity on it falls wherever no collider is under it.
/// </remarks>
public sealed class PhysicsBody : Component, IOnEnable, IOnDisable
{
    private Vector3 pendingForce;
    private Vector3 moveTarget;
    private bool hasMoveTarget;
    private float mass = 1f;
    private float drag;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Whether gravity pulls the body each fixed step.</summary>
    public bool UseGravity { get; set; } = true;

    /// <summary>Moved only by its transform or <see cref="MovePosition"/>; forces and gravity do not apply.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>
    /// Pushed out of the solid colliders of layers it collides with (walls, rocks, floors, other solid bodies).
    /// A body that is not solid passes through everything and pushes nothing; it still gets contact callbacks.
    /// </summary>
    public bool Solid { get; set; } = true;

    /// <summary>Linear drag per second (0: none).</summary>
    public float Drag
    {
        get => drag;
        set => drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Mass used by forces and impulses (at least 0.0001).</summary>
    public float Mass
    {
        get => mass;
        set => mass = float.IsFinite(value) ? MathF.Max(1e-4f, value) : 1f;
    }

    /// <summary>True when the last fixed step pushed the body up off something (it stands on it).</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>World position of the body's object.</summary>
    public Vector3 Position => Transform.Position;

    internal List<Collider> Colliders { get; } = [];

    internal int Slot { get; set; } = -1;

    internal PhysicsWorld? World { get; set; }

    /// <summary>Adds a force (world units·mass per second²) for the next fixed step.</summary>
    public void AddForce(Vector3 force)
    {
        if (IsFinite(force))
        {
            pendingForce += force;
        }
    }

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsFinite(impulse))
        {
            Velocity += impulse / mass;
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> at the next fixed step (pushes still apply after it).</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position))
        {
            moveTarget = position;
            hasMoveTarget = true;
        }
    }

    /// <inheritdoc/>
    public void OnEnable() => PhysicsWorld.Of(Runtime).AddBody(this);

    /// <inheritdoc/>
    public void OnDisable() => World?.RemoveBody(this);

    /// <summary>Integrates one fixed step; returns true when the body moved.</summary>
    internal bool Integrate(Vector3 gravity, float dt)
    {
        var t = Transform;
        var start = t.Position;
        var moved = false;
        if (hasMoveTarget)
        {
            hasMoveTarget = false;
            t.Position = moveTarget;
            if (IsKinematic && dt > 0f)
            {
                Velocity = (moveTarget - start) / dt;
            }

            moved = true;
        }

        if (!IsKinematic)
        {
            var v = Velocity;
            if (UseGravity)
            {
                v += gravity * dt;
            }

            v += pendingForce / mass * dt;
            if (drag > 0f)
            {
                v /= 1f + (drag * dt);
            }

            Velocity = IsFinite(v) ? v : Vector3.Zero;
            if (Velocity != Vector3.Zero)
            {
                t.Position += Velocity * dt;
                moved = true;
            }
        }

        pendingForce = Vector3.Zero;
        return moved;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
