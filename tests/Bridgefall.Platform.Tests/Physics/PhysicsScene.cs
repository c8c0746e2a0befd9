/*
 * Wraps a headless host and its physics world so that tests can place colliders in one call and
 * then cast or step. Box, Sphere and Capsule create colliders without a body; Body adds a
 * PhysicsBody that the steps move. Host and World belong to the same runtime, so whatever a helper
 * creates is seen by queries on World.
 */
using System.Numerics;
using Bridgefall.Platform.Physics;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.Testing;

namespace Bridgefall.Platform.Tests.Physics;

/// <summary>A headless host with helpers that place collider objects.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// The default frame of 0.02 s equals the fixed step that the tests reckon with, so one frame
    /// is one physics step and 50 frames are one second.
    /// </summary>
    public PhysicsScene(float frameDelta = 0.02f)
    {
        Host = new HeadlessHost(frameDelta: frameDelta);
        World = PhysicsWorld.For(Host.Runtime);
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    /// <summary>
    /// Size is the full edge length, so a size of 2 reaches 1 to each side of position. Rotation is
    /// nullable because an identity quaternion cannot be a default argument, and the default
    /// quaternion, all zeros, is not a rotation.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        var obj = Host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var c = obj.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = Host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var c = obj.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>
    /// Height includes the round caps: with a height of 2 the capsule's lowest point is 1 below its
    /// position.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = 0)
    {
        var obj = Host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    /// <summary>A body with a collider of the given kind; gravity off unless asked.</summary>
    public PhysicsBody Body<TCollider>(string name, Vector3 position, Action<TCollider> configure, bool gravity = false, int layer = 0)
        where TCollider : Collider, new()
    {
        var obj = Host.Create(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        // The collider is added and configured before the body, so the body joins an object whose
        // shape is already set.
        configure(obj.AddComponent<TCollider>());
        var body = obj.AddComponent<PhysicsBody>();
        body.UseGravity = gravity;
        return body;
    }

    public void Step(int frames = 1) => Host.Step(frames);
}
