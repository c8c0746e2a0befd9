/*
 * Keeps the colliders and bodies of one runtime and steps them. Components enter through Add and
 * AddBody, which put colliders in the grid and link each to its nearest registered body. Run then
 * works in a strict order: refresh moved shapes, integrate bodies, push solid ones apart, detect
 * contacts, and last send the callbacks. Detection compares the pairs touching now with those
 * remembered in a dictionary, using the step number as a mark, and queues enter, stay and exit
 * events. The grid supplies only rough candidates through a shared list, so each user tests the
 * real shapes afterwards.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Physics;

/// <summary>
/// The physics service of a runtime: every enabled collider, the layer collision matrix, the queries (casts and
/// overlaps), and each fixed step the bodies' motion, push-out and contact callbacks. Get it with
/// <see cref="Of"/>; colliders and bodies register themselves when enabled.
/// </summary>
/// <remarks>
/// Queries see colliders as they are at the call: a collider's shape follows its transform lazily, and the grid
/// that finds candidates is brought up to date before the fixed steps, before and after the updates, so objects
/// moved during a phase are found as long as they moved less than <see cref="BinPadding"/> since; call
/// <see cref="SyncTransforms"/> after teleporting many objects if you query in the same phase.
/// Multi-hit queries fill the caller's span, nearest first, and return the count; nothing allocates once the
/// internal lists have grown.
/// </remarks>
public sealed partial class PhysicsWorld : IFrameSystem
{
    /// <summary>Padding around each collider's bounds in the grid, in world units.</summary>
    public const float BinPadding = 0.5f;

    /// <summary>Solid colliders this close count as touching (so resting contacts last).</summary>
    public const float ContactOffset = 0.01f;

    /// <summary>
    /// Overlaps no deeper than this are left alone. It is far below ContactOffset, so a body pushed
    /// just clear of a surface still counts as touching it.
    /// </summary>
    private const float PushSlop = 1e-4f;
    /// <summary>
    /// Upper limit on corrections per body in one step; PushOut stops earlier once nothing overlaps
    /// by more than PushSlop.
    /// </summary>
    private const int PushIterations = 8;

    private readonly GameRuntime runtime;
    private readonly List<Collider> colliders = [];
    private readonly List<PhysicsBody> bodies = [];
    private readonly BroadphaseGrid grid = new(4f);
    /// <summary>
    /// One row per layer, in which bit n says whether that layer collides with layer n.
    /// SetLayerCollision writes both rows, so the matrix stays symmetric.
    /// </summary>
    private readonly uint[] collisionMasks = new uint[PhysicsLayers.Count];
    /// <summary>
    /// Output of the latest GatherCandidates call. The next call clears it, so a loop over it must
    /// not trigger another gather.
    /// </summary>
    private readonly List<Collider> candidates = [];
    private readonly List<Collider> colliderScratch = [];
    private readonly List<RaycastHit> hitScratch = [];
    private readonly List<Collider> staleScratch = [];
    /// <summary>
    /// Contacts alive after the last detection, keyed by both collider ids (see Touch). An entry
    /// whose LastStep falls behind stepCount has ended.
    /// </summary>
    private readonly Dictionary<long, ContactPair> pairs = [];
    private readonly List<long> endedPairs = [];
    private readonly List<ContactEvent> events = [];
    /// <summary>
    /// The one object handed to all collision callbacks; Fill overwrites it for each call.
    /// </summary>
    private readonly Collision collisionScratch = new();
    private readonly Collider[] singleResult = new Collider[1];
    /// <summary>
    /// Union of the padded bounds given to Bin, which only extends it. Removing or moving a
    /// collider does not shrink it, so it may be larger than the space now occupied.
    /// </summary>
    private Bounds worldBounds;
    private bool hasWorldBounds;
    private int queryStamp;
    /// <summary>
    /// Starts at 1 because Add reads an id of 0 as "not yet assigned".
    /// </summary>
    private int nextId = 1;
    private long stepCount;

    private PhysicsWorld(GameRuntime runtime)
    {
        this.runtime = runtime;
        // Setting all bits makes every pair of layers collide until SetLayerCollision clears one.
        Array.Fill(collisionMasks, uint.MaxValue);
        runtime.AddSystem(new PhysicsSyncSystem(this, FrameStage.BeforeFixedUpdate));
        runtime.AddSystem(new PhysicsSyncSystem(this, FrameStage.BeforeUpdate));
        runtime.AddSystem(new PhysicsSyncSystem(this, FrameStage.AfterUpdate));
    }

    /// <summary>Raised when a collider is registered (enabled in a shown object).</summary>
    public event Action<Collider>? ColliderAdded;

    /// <summary>Raised when a collider leaves the world (disabled, hidden or removed).</summary>
    public event Action<Collider>? ColliderRemoved;

    /// <summary>Raised when a registered collider's size or centre changes.</summary>
    public event Action<Collider>? ColliderChanged;

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.FixedStep;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Acceleration of bodies with gravity, in world units per second².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether queries see triggers when they do not say (<see cref="TriggerQuery.UseWorldDefault"/>).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Registered colliders.</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>Registered colliders (read only).</summary>
    internal List<Collider> Colliders => colliders;

    /// <summary>Registered bodies.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Contacts (trigger and solid) remembered from the last fixed step.</summary>
    public int ContactCount => pairs.Count;

    /// <summary>The physics world of <paramref name="runtime"/>, made on first use.</summary>
    public static PhysicsWorld Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new PhysicsWorld(r));
    }

    // ---- layer matrix ----

    /// <summary>Sets whether colliders of two layers push and report contacts with each other (both ways).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerA);
        ArgumentOutOfRangeException.ThrowIfNegative(layerB);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerA, PhysicsLayers.Count);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layerB, PhysicsLayers.Count);
        if (collide)
        {
            // For layers 2 and 5, row 2 gains bit 5 (value 32) and row 5 gains bit 2 (value 4).
            // Both are needed because LayersCollide reads only the row of its first argument.
            collisionMasks[layerA] |= 1u << layerB;
            collisionMasks[layerB] |= 1u << layerA;
        }
        else
        {
            collisionMasks[layerA] &= ~(1u << layerB);
            collisionMasks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>True when the two layers collide (the default for every pair).</summary>
    public bool LayersCollide(int layerA, int layerB) =>
        (uint)layerA < PhysicsLayers.Count && (uint)layerB < PhysicsLayers.Count && (collisionMasks[layerA] & (1u << layerB)) != 0;

    /// <summary>The mask of layers <paramref name="layer"/> collides with.</summary>
    public int GetCollisionMask(int layer) => (uint)layer < PhysicsLayers.Count ? (int)collisionMasks[layer] : 0;

    // ---- registration ----

    internal void Add(Collider c)
    {
        if (c.World is not null)
        {
            return;
        }

        // The id is given once and survives Remove, so a collider that is disabled and enabled
        // again keeps the same contact keys.
        if (c.Id == 0)
        {
            c.Id = nextId++;
        }

        c.World = this;
        c.Slot = colliders.Count;
        colliders.Add(c);
        Bin(c);
        AttachToBody(c);
        // Raised last, so listeners find the collider already listed, binned and attached to its
        // body.
        ColliderAdded?.Invoke(c);
    }

    /// <summary>
    /// Takes the collider out by moving the last one into its slot, which avoids shifting the list
    /// but changes its order. Contacts are not touched here: their pairs are no longer refreshed,
    /// so the next DetectContacts queues the exit events.
    /// </summary>
    internal void Remove(Collider c)
    {
        if (!ReferenceEquals(c.World, this))
        {
            return;
        }

        grid.Remove(c);
        var last = colliders.Count - 1;
        var moved = colliders[last];
        colliders[c.Slot] = moved;
        // With four colliders, removing slot 1 moves the one in slot 3 to slot 1. If c is itself
        // the last, these writes change nothing, but its Slot must be reset to -1 only after them.
        moved.Slot = c.Slot;
        colliders.RemoveAt(last);
        c.Slot = -1;
        c.World = null;
        c.AttachedBody?.Colliders.Remove(c);
        c.AttachedBody = null;
        ColliderRemoved?.Invoke(c);
    }

    /// <summary>
    /// Brings the grid up to date before raising the event, so a listener that queries finds the
    /// collider at its new size.
    /// </summary>
    internal void OnShapeChanged(Collider c)
    {
        Refresh(c);
        ColliderChanged?.Invoke(c);
    }

    internal void AddBody(PhysicsBody body)
    {
        if (body.World is not null)
        {
            return;
        }

        // Must be set before the attach loop below, because AttachToBody passes over bodies whose
        // World is null.
        body.World = this;
        body.Slot = bodies.Count;
        bodies.Add(body);
        colliderScratch.Clear();
        body.SceneObject.GetComponentsInChildren(colliderScratch);
        // Picks up colliders registered before the body; those enabled later attach in Add. The
        // upward search still prefers a nearer body, so colliders under a nested registered body
        // stay with that one.
        foreach (var c in colliderScratch)
        {
            if (c.World is not null)
            {
                AttachToBody(c);
            }
        }

        colliderScratch.Clear();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        if (!ReferenceEquals(body.World, this))
        {
            return;
        }

        var last = bodies.Count - 1;
        var moved = bodies[last];
        bodies[body.Slot] = moved;
        moved.Slot = body.Slot;
        bodies.RemoveAt(last);
        body.Slot = -1;
        // Cleared before the colliders are attached again, so the upward search skips this body
        // and can settle on one further up.
        body.World = null;
        colliderScratch.Clear();
        // Works on a copy because the body's own list is emptied before the loop. Clearing
        // AttachedBody first means a collider with no other body above it simply ends up with
        // none.
        colliderScratch.AddRange(body.Colliders);
        body.Colliders.Clear();
        foreach (var c in colliderScratch)
        {
            c.AttachedBody = null;
            AttachToBody(c);
        }

        colliderScratch.Clear();
    }

    /// <summary>
    /// Walks from the collider's transform towards the root and takes the first registered body,
    /// then keeps both sides of the link in step: the collider's AttachedBody and the body's
    /// Colliders list. A body that is present but not registered does not stop the walk.
    /// </summary>
    private static void AttachToBody(Collider c)
    {
        PhysicsBody? found = null;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var b = t.SceneObject.GetComponent<PhysicsBody>();
            if (b is not null && b.World is not null)
            {
                found = b;
                break;
            }
        }

        if (ReferenceEquals(found, c.AttachedBody))
        {
            return;
        }

        c.AttachedBody?.Colliders.Remove(c);
        c.AttachedBody = found;
        found?.Colliders.Add(c);
    }

    // ---- index upkeep ----

    /// <summary>Re-reads every collider's transform and re-bins those that moved out of their padded cells.</summary>
    public void SyncTransforms()
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.ShapeIsStale())
            {
                Refresh(c);
            }
        }
    }

    /// <summary>
    /// Re-reads the shape and bins again only when it has left its padded bounds. A collider
    /// spanning 0 to 1 on an axis is binned as -0.5 to 1.5: moved by 0.4 it keeps its cells, moved
    /// by 0.6 it reaches 1.6 and is binned anew.
    /// </summary>
    private void Refresh(Collider c)
    {
        if (c.World is null)
        {
            return;
        }

        ref readonly var s = ref c.GetShape();
        if (!c.InGrid || !c.FatBounds.Contains(s.Bounds))
        {
            grid.Remove(c);
            Bin(c);
        }
    }

    private void Bin(Collider c)
    {
        var fat = c.GetShape().Bounds.Expanded(BinPadding);
        grid.Insert(c, fat);
        worldBounds = hasWorldBounds ? worldBounds.Union(fat) : fat;
        hasWorldBounds = true;
    }

    /// <summary>Collects candidates whose padded bounds meet <paramref name="query"/> (fresh stamp each call).</summary>
    private void GatherCandidates(in Bounds query)
    {
        candidates.Clear();
        // A very large query would visit more cells than is worthwhile, so it scans the collider
        // list instead, testing the same padded bounds. The cost then depends on the number of
        // colliders and not on the size of the query.
        if (grid.CellCount(query) > 4096)
        {
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].FatBounds.Intersects(query))
                {
                    candidates.Add(colliders[i]);
                }
            }

            return;
        }

        grid.Gather(query, ++queryStamp, candidates);
    }

    /// <summary>
    /// Final filter for a query. The mask is tested by bit, so a collider on layer 3 needs bit
    /// value 8. Solid colliders then pass whatever the trigger setting; triggers follow the
    /// caller's choice, or QueriesHitTriggers when none was made.
    /// </summary>
    private bool Accepts(Collider c, int layerMask, TriggerQuery triggers)
    {
        if (c.World is null || (layerMask & (1 << c.Layer)) == 0)
        {
            return false;
        }

        return !c.IsTrigger || triggers switch
        {
            TriggerQuery.Collide => true,
            TriggerQuery.Ignore => false,
            _ => QueriesHitTriggers,
        };
    }

    // ---- the fixed step ----

    /// <inheritdoc/>
    public void Run(GameRuntime runtime)
    {
        // Advanced before anything else, so the pairs marked in the previous step look out of date
        // until Touch sees them again.
        stepCount++;
        var dt = runtime.Time.FixedDeltaTime;
        SyncTransforms();
        // All bodies move before any is pushed, so push-out compares positions from the same
        // moment in time.
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.IsActiveAndEnabled && b.Integrate(Gravity, dt))
            {
                RefreshBody(b);
            }
        }

        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            // Grounding lasts one step only and has to be earned again in PushOut.
            b.IsGrounded = false;
            if (b.Solid && b.IsActiveAndEnabled)
            {
                PushOut(b);
            }
        }

        // Runs after push-out so contacts are judged at the final positions. Callbacks wait until
        // detection is complete, so handlers that add or remove colliders or bodies cannot disturb
        // the loops over them.
        DetectContacts();
        DispatchEvents();
    }

    private void RefreshBody(PhysicsBody b)
    {
        for (var i = 0; i < b.Colliders.Count; i++)
        {
            Refresh(b.Colliders[i]);
        }
    }

    /// <summary>
    /// Separates one solid body from what it overlaps. Each pass searches all its solid colliders
    /// for the single largest correction, applies it and searches again, since one move can resolve
    /// or create other overlaps.
    /// </summary>
    private void PushOut(PhysicsBody body)
    {
        for (var iteration = 0; iteration < PushIterations; iteration++)
        {
            var deepest = PushSlop;
            var push = Vector3.Zero;
            PhysicsBody? sharedWith = null;
            for (var ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (c.IsTrigger || !c.IsActiveAndEnabled)
                {
                    continue;
                }

                ref readonly var shape = ref c.GetShape();
                GatherCandidates(shape.Bounds);
                for (var k = 0; k < candidates.Count; k++)
                {
                    var o = candidates[k];
                    // Colliders of non-solid bodies neither get pushed nor push others.
                    if (o.IsTrigger || o.World is null || ReferenceEquals(o.AttachedBody, body) || o.AttachedBody is { Solid: false } || !LayersCollide(c.Layer, o.Layer))
                    {
                        continue;
                    }

                    ref readonly var os = ref o.GetShape();
                    if (!shape.Bounds.Intersects(os.Bounds) || !ShapeContacts.Penetration(shape, os, out var dir, out var depth, out _))
                    {
                        continue;
                    }

                    // Two solid bodies share the separation.
                    var other = o.AttachedBody is { Solid: true } b && b.IsActiveAndEnabled ? b : null;
                    var share = other is null ? 1f : 0.5f;
                    // Compares the distance this body would move, not the raw depth. An overlap of
                    // 0.3 with an immovable collider scores 0.3 and beats an overlap of 0.4 with
                    // another solid body, which scores 0.2 because each side moves half.
                    if (depth * share > deepest)
                    {
                        deepest = depth * share;
                        push = dir;
                        sharedWith = other;
                    }
                }
            }

            if (deepest <= PushSlop)
            {
                return;
            }

            body.Transform.Position += push * deepest;
            // Removes only the part of the velocity that runs into the surface, so the body can
            // slide along it. With velocity (3, -5, 0) and push (0, 1, 0), vn is -5 and the result
            // is (3, 0, 0).
            var vn = Vector3.Dot(body.Velocity, push);
            if (vn < 0f)
            {
                body.Velocity -= push * vn;
            }

            // The push must point mostly upwards to count as ground. For a unit direction, 0.7
            // corresponds to a slope of about 45 degrees; walls and ceilings do not qualify.
            if (push.Y > 0.7f)
            {
                body.IsGrounded = true;
            }

            // Re-bins the moved colliders so later passes and later bodies find them in the right
            // cells.
            RefreshBody(body);
            if (sharedWith is not null)
            {
                // The other body takes its equal half in the opposite direction. Its velocity is
                // cut when it runs along push, that is, towards the first body, hence the reversed
                // sign test.
                sharedWith.Transform.Position -= push * deepest;
                var von = Vector3.Dot(sharedWith.Velocity, push);
                if (von > 0f)
                {
                    sharedWith.Velocity -= push * von;
                }

                RefreshBody(sharedWith);
            }
        }
    }

    /// <summary>
    /// Starts from the colliders of active bodies, so two colliders without bodies never form a
    /// contact. Unlike PushOut, it includes triggers and bodies that are not solid.
    /// </summary>
    private void DetectContacts()
    {
        events.Clear();
        for (var bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            if (!body.IsActiveAndEnabled)
            {
                continue;
            }

            for (var ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (!c.IsActiveAndEnabled)
                {
                    continue;
                }

                ref readonly var shape = ref c.GetShape();
                // Widened by the contact tolerance so that solid colliders separated by a small
                // gap are still gathered.
                GatherCandidates(shape.Bounds.Expanded(ContactOffset));
                for (var k = 0; k < candidates.Count; k++)
                {
                    var o = candidates[k];
                    if (o.World is null || ReferenceEquals(o.AttachedBody, body) || !LayersCollide(c.Layer, o.Layer))
                    {
                        continue;
                    }

                    Touch(c, o);
                }
            }
        }

        endedPairs.Clear();
        foreach (var (key, pair) in pairs)
        {
            // Pairs not touched in this step have ended. Their exit events leave Normal and Point
            // unset, so exit handlers receive zero vectors for both.
            if (pair.LastStep != stepCount)
            {
                endedPairs.Add(key);
                events.Add(new ContactEvent
                {
                    Kind = pair.IsTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit,
                    A = pair.A,
                    B = pair.B,
                });
            }
        }

        foreach (var key in endedPairs)
        {
            pairs.Remove(key);
        }
    }

    /// <summary>
    /// Records that two colliders touch in this step and queues the matching event. A pair that
    /// fails the shape test keeps its old LastStep, which is what makes DetectContacts end it.
    /// </summary>
    private void Touch(Collider c, Collider o)
    {
        // The smaller id goes in the upper 32 bits, so both orders give one key: ids 7 and 3
        // become 3 * 2^32 + 7 = 12884901895. When both colliders belong to bodies the pair can
        // turn up twice, and the LastStep test drops the second.
        var key = c.Id < o.Id ? ((long)c.Id << 32) | (uint)o.Id : ((long)o.Id << 32) | (uint)c.Id;
        if (pairs.TryGetValue(key, out var known) && known.LastStep == stepCount)
        {
            return;
        }

        ref readonly var a = ref c.GetShape();
        ref readonly var b = ref o.GetShape();
        var trigger = c.IsTrigger || o.IsTrigger;
        // Triggers need a real overlap, while solid colliders may be up to ContactOffset apart, as
        // they are after being pushed clear.
        var tolerance = trigger ? 0f : ContactOffset;
        if (!a.Bounds.Expanded(tolerance).Intersects(b.Bounds) || !ShapeContacts.Overlaps(a, b, tolerance))
        {
            return;
        }

        // Refers directly to the entry stored in the dictionary, adding a blank one if needed.
        // Nothing may be added to or removed from pairs while this reference is in use.
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(pairs, key, out var existed);
        if (existed && pair.IsTrigger != trigger)
        {
            // A collider switched between trigger and solid while touching: end the old kind, start the new.
            events.Add(new ContactEvent { Kind = pair.IsTrigger ? ContactKind.TriggerExit : ContactKind.CollisionExit, A = pair.A, B = pair.B });
            existed = false;
        }

        pair.A = c;
        pair.B = o;
        pair.IsTrigger = trigger;
        pair.LastStep = stepCount;
        // A lasting trigger contact queues a stay event each step; a lasting solid contact queues
        // nothing until it ends.
        if (trigger)
        {
            events.Add(new ContactEvent { Kind = existed ? ContactKind.TriggerStay : ContactKind.TriggerEnter, A = c, B = o });
        }
        else if (!existed)
        {
            ShapeContacts.Penetration(a, b, out var normal, out _, out var point);
            // Colliders within tolerance but not overlapping may yield no direction. The line
            // between the centres then serves, pointing from o to c, or straight up when the
            // centres almost coincide, since normalizing a zero vector would give NaN.
            if (normal == Vector3.Zero)
            {
                var d = a.Center - b.Center;
                normal = d.LengthSquared() > ShapeMath.Epsilon ? Vector3.Normalize(d) : Vector3.UnitY;
                point = o.ClosestPoint(a.Center);
            }

            events.Add(new ContactEvent { Kind = ContactKind.CollisionEnter, A = c, B = o, Normal = normal, Point = point });
        }
    }

    private void DispatchEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // Each side is told separately. The stored normal points towards A, so it is negated
            // for B and each receiver gets one pointing towards itself.
            SendTo(e.A, e.B, e.Kind, e.Point, e.Normal);
            SendTo(e.B, e.A, e.Kind, e.Point, -e.Normal);
        }

        events.Clear();
    }

    /// <summary>Tells the components of <paramref name="self"/>'s object (and of its body's object) about <paramref name="other"/>.</summary>
    private void SendTo(Collider self, Collider other, ContactKind kind, Vector3 point, Vector3 normal)
    {
        SendToObject(self.SceneObject, self, other, kind, point, normal);
        var bodyObject = self.AttachedBody?.SceneObject;
        // A collider on a child object also informs its body's object. When both are the same
        // object the second call is skipped, so handlers do not run twice.
        if (bodyObject is not null && !ReferenceEquals(bodyObject, self.SceneObject))
        {
            SendToObject(bodyObject, self, other, kind, point, normal);
        }
    }

    private void SendToObject(SceneObject target, Collider self, Collider other, ContactKind kind, Vector3 point, Vector3 normal)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var comp = list[i];
            if (!comp.IsActiveAndEnabled)
            {
                continue;
            }

            // Caught per component, so a handler that throws is reported and the remaining
            // components and events are still served.
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter when comp is ITriggerEnter te:
                        te.OnTriggerEnter(other);
                        break;
                    case ContactKind.TriggerStay when comp is ITriggerStay ts:
                        ts.OnTriggerStay(other);
                        break;
                    case ContactKind.TriggerExit when comp is ITriggerExit tx:
                        tx.OnTriggerExit(other);
                        break;
                    case ContactKind.CollisionEnter when comp is ICollisionEnter ce:
                        ce.OnCollisionEnter(Fill(self, other, point, normal));
                        break;
                    case ContactKind.CollisionExit when comp is ICollisionExit cx:
                        cx.OnCollisionExit(Fill(self, other, point, normal));
                        break;
                }
            }
            catch (Exception ex)
            {
                runtime.ReportException(ex, comp);
            }
        }
    }

    /// <summary>
    /// Refills the shared Collision object, so a handler that wants the values after it returns
    /// must copy them out.
    /// </summary>
    private Collision Fill(Collider self, Collider other, Vector3 point, Vector3 normal)
    {
        var c = collisionScratch;
        c.ThisCollider = self;
        c.Collider = other;
        c.Point = point;
        c.Normal = normal;
        // Velocity of self minus that of other, counting a collider without a body as still. It is
        // read at dispatch, after push-out has removed motion into the surface.
        c.RelativeVelocity = (self.AttachedBody?.Velocity ?? Vector3.Zero) - (other.AttachedBody?.Velocity ?? Vector3.Zero);
        return c;
    }
}
