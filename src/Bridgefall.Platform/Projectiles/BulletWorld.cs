using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Platform.Projectiles;

/// <summary>
/// Every bullet of a runtime, kept in flat pooled arrays and stepped once per frame: emitters fire, bullets age,
/// turn and move, then collide with the receivers through a uniform grid, and the dead are swap-removed.
/// </summary>
/// <remarks>
/// The world runs at <see cref="FrameStage.AfterUpdate"/>: bullets then move with the frame's own delta, so what the
/// host draws is where they are (no interpolation between fixed steps), and emitters and receivers fire and are hit
/// from the poses the components set in this frame's updates. One thread: the step is memory bound and the game's
/// counts stay in the thousands.
/// </remarks>
public sealed partial class BulletWorld : IFrameSystem
{
    /// <summary>Bullets moved per block of the vector path: the block's lanes stay in the first cache levels between its passes.</summary>
    private const int MoveBlock = 256;

    private readonly GameRuntime? runtime;
    private readonly BulletGrid grid = new();
    private readonly List<EmitterProfile> profiles = [];
    private readonly Dictionary<EmitterProfile, int> profileSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Stack<IBulletBehaviour>> behaviourPools = [];
    private readonly List<BulletEmitter?> emitterSlots = [];
    private readonly List<BulletEmitter> emitters = [];
    private readonly Stack<int> freeEmitterSlots = new();
    private readonly List<BulletReceiver> receivers = [];
    private readonly List<PatternRunner> deathRunners = [];
    private readonly Stack<PatternRunner> runnerPool = new();
    private readonly Dictionary<ContactKey, long> contacts = [];
    private readonly List<ContactKey> endedContacts = [];
    private PendingHit[] hits = new PendingHit[64];
    private int hitCount;
    private int[] candidates = new int[64];
    private int candidateCount;
    private int behaviourCount;
    private float maxHitRadius;
    private float maxSpeed;
    private int[] behaviourBullets = new int[16];
    private int[] emitterLive = new int[16];
    private Vector3[] emitterTarget = new Vector3[16];
    private bool[] emitterHasTarget = new bool[16];
    private int[] dead = new int[256];
    private int deadCount;
    private bool removing;
    private bool rescanDead;
    private bool stepping;
    private bool firingBeforeMove;
    private float stepDelta;
    private long stepIndex;
    private int nextReceiverId;
    private float cellSize = 2f;
    private GameScene? lastScene;

    /// <summary>A world outside any runtime (benchmarks and tools); components use <see cref="For"/>.</summary>
    public BulletWorld(int initialCapacity = 1024) => Store = new BulletStore(initialCapacity);

    private BulletWorld(GameRuntime runtime)
        : this() => this.runtime = runtime;

    /// <inheritdoc/>
    public FrameStage Stage => FrameStage.AfterUpdate;

    /// <inheritdoc/>
    public int Order => 0;

    /// <summary>Bullets in flight.</summary>
    public int Count => Store.Count;

    /// <summary>Bullets are never stored beyond this; further shots are dropped and counted in <see cref="DroppedCount"/>.</summary>
    public int MaxBullets { get; set; } = 1 << 20;

    /// <summary>Bullets not fired because <see cref="MaxBullets"/> was reached.</summary>
    public long DroppedCount { get; private set; }

    /// <summary>Hits delivered to receivers since start.</summary>
    public long HitCount { get; private set; }

    /// <summary>The level's box; a bullet that leaves it dies.</summary>
    public BulletBounds Bounds { get; set; } = BulletBounds.Default;

    /// <summary>Side of a collision cell in world units; about the size of the usual hitbox works best.</summary>
    public float CellSize
    {
        get => cellSize;
        set => cellSize = float.IsFinite(value) && value > 0.05f ? value : throw new ArgumentOutOfRangeException(nameof(value), "A cell must be larger than 0.05 units.");
    }

    /// <summary>Receivers that can be hit now.</summary>
    public IReadOnlyList<BulletReceiver> Receivers => receivers;

    internal BulletStore Store { get; }

    /// <summary>Moves every bullet one at a time, the reference the vector path is checked against.</summary>
    internal bool ScalarMoves { get; set; }

    /// <summary>The world of <paramref name="runtime"/>, made and registered as a frame system on first use.</summary>
    public static BulletWorld For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetOrAddService(r => new BulletWorld(r));
    }

    /// <summary>Removes every bullet when the runtime's scene has changed (see <see cref="Clear"/>), then steps by the frame's delta time.</summary>
    public void Run(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        SyncScene();
        Step(runtime.Time.DeltaTime);
    }

    /// <summary>Advances every emitter and bullet by <paramref name="deltaSeconds"/> and resolves hits.</summary>
    public void Step(float deltaSeconds)
    {
        if (stepping)
        {
            throw new InvalidOperationException("A bullet step is already running.");
        }

        if (!(deltaSeconds > 0f) || !float.IsFinite(deltaSeconds))
        {
            return;
        }

        stepping = true;
        stepDelta = deltaSeconds;
        stepIndex++;
        try
        {
            AdvanceEmitters(deltaSeconds);
            CacheTargets();
            var listened = MarkReceiverCells();
            var behaviours = MoveAll(deltaSeconds, listened);
            UpdateBehaviours(behaviours, deltaSeconds);
            Collide();
            DeliverHits();
            EndContacts();
            RemoveDead();
        }
        finally
        {
            stepping = false;
            firingBeforeMove = false;
        }
    }

    /// <summary>Removes every bullet in flight (no deaths, no sub-emitters; behaviours are detached).</summary>
    public void Clear()
    {
        for (var i = 0; i < Store.Count; i++)
        {
            MarkDead(i, BulletDeathReason.Cleared);
        }

        foreach (var r in deathRunners)
        {
            runnerPool.Push(r);
        }

        deathRunners.Clear();
        if (!stepping)
        {
            RemoveDead();
        }
    }

    /// <summary>Bullets belong to the scene they were fired in: a newly loaded scene starts with none.</summary>
    private void SyncScene()
    {
        if (runtime is null || ReferenceEquals(runtime.CurrentScene, lastScene))
        {
            return;
        }

        var hadScene = lastScene is not null;
        lastScene = runtime.CurrentScene;
        if (hadScene)
        {
            Clear();
        }
    }
}
