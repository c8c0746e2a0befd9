using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Dungeon;

/// <summary>The exit portal: once armed by its appearing animation, it loads the next level when the player comes near.</summary>
public sealed class ToNextRoom : Component, IStart, IOnEnable, IUpdate
{
    public string NextLeveName = string.Empty;
    public float TriggerDistance;
    public SceneObject? playerM;
    public LoadingScenne? ladsc;
    public bool chufa;
    public bool startD;
    public StateMachine? selfAm;

    public void Start()
    {
    }

    public void OnEnable()
    {
    }

    public void Update()
    {
    }

    public void StartDetection() => startD = true;

    public void ToNextRooms()
    {
    }
}
