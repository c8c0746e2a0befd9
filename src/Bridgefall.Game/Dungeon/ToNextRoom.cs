/*
 * Watches the player's distance each frame and leaves for the next level through the steps in
 * PortalSteps. Enabling starts the appearing animation, StartDetection arms the check, and
 * ToNextRooms latches chufa so that later frames do not fire again.
 */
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

    private Transform? mainCamera;

    /// <summary>
    /// Clears both flags, so a StartDetection call made before this runs is lost and the portal
    /// waits for another.
    /// </summary>
    public void Start()
    {
        playerM = PortalSteps.Player(Runtime, playerM);
        selfAm = GetComponent<StateMachine>();
        chufa = false;
        startD = false;
    }

    public void OnEnable() => selfAm = PortalSteps.Show(this, selfAm);

    public void Update()
    {
        if (PortalSteps.ShouldFire(Runtime, ref playerM, Transform.Position, TriggerDistance, chufa, startD))
        {
            ToNextRooms();
        }
    }

    public void StartDetection() => startD = true;

    public void ToNextRooms()
    {
        chufa = true;
        ladsc = PortalSteps.Leave(Runtime, ladsc, NextLeveName, ref mainCamera);
    }
}
