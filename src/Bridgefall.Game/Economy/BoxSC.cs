/*
 * Draws a chest's contents once at start, then decides each frame whether it times out or opens.
 * Both endings are final: expired and isOPen each stop later updates. Opening hands the drawn
 * counts and flags to StartPutOnThe, which spawns one item per Throw and gives it a heading, a
 * speed and the player found by ResolvePlayer. ToCalculate has to run before StartPutOnThe, which
 * only reads the stored results.
 */
using System.Numerics;
using Bridgefall.Game.Combat;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Core;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Game.Economy;

/// <summary>
/// A room's chest: its contents are drawn when it is made; it bursts open when the player comes within
/// <see cref="OpenDis"/> and throws them out, and an unopened chest fades away after <see cref="lifeTime"/>.
/// </summary>
public sealed class BoxSC : Component, IStart, IUpdate
{
    public const string IsDie = "IsDie";
    public const float RemoveDelay = 2f;

    public int minMP;
    public int maxMP;
    public Template? MPobj;
    public int JinBGaiLv;
    public int minJB;
    public int maxJB;
    public Template? JBObj;
    public int TGB;
    public List<Template> AttackList = [];
    public int lifeG;
    public Template? lifeObj;
    public float lifeTime;
    public float startTime;
    public float OpenDis;
    public Transform? pltr;
    public StateMachine? selfAnim;
    public float minMoveSpeed;
    public float maxMoveSpeed;
    public bool IsLongLife;
    public bool isOPen;
    public int MPCount;
    public bool isTJB;
    public int JBCount;
    public bool isTTAttack;
    public int attackIndex;
    public bool isTlife;

    /// <summary>
    /// Set when the lifetime runs out; without it the chest could still open, or fade again, during
    /// the RemoveDelay before it is destroyed.
    /// </summary>
    private bool expired;

    public void Start()
    {
        startTime = Runtime.Time.Now;
        ResolvePlayer();
        selfAnim ??= GetComponent<StateMachine>();
        isOPen = false;
        ToCalculate();
    }

    public void Update()
    {
        if (isOPen || expired)
        {
            return;
        }

        // Expiry is tested before distance, so a chest whose time is up fades unopened even with
        // the player beside it. IsLongLife skips this test.
        if (!IsLongLife && Runtime.Time.Now - startTime >= lifeTime)
        {
            expired = true;
            Fade();
            return;
        }

        var player = ResolvePlayer();
        if (player is null || Vector3.Distance(player.Position, Transform.Position) > OpenDis)
        {
            return;
        }

        isOPen = true;
        Runtime.Count("chestsOpened");
        // A long-life chest stays in the scene after opening; isOPen keeps it from paying out
        // twice.
        if (!IsLongLife)
        {
            Fade();
        }

        StartPutOnThe();
    }

    /// <summary>Draws the contents; every chance is one of 101 values in [0, 100] below the percentage.</summary>
    public void ToCalculate()
    {
        var random = Runtime.Random;
        // The upper bound of an integer range is excluded: 2 and 5 give 2, 3 or 4 items, never 5.
        MPCount = random.Range(minMP, maxMP);
        // With JinBGaiLv at 30 the draws 0 to 29 win, which is 30 of the 101 values.
        isTJB = random.Range(0, 101) < JinBGaiLv;
        JBCount = random.Range(minJB, maxJB);
        isTTAttack = random.Range(0, 101) < TGB;
        attackIndex = random.Range(0, AttackList.Count);
        isTlife = random.Range(0, 101) < lifeG;
    }

    /// <summary>Throws the drawn contents out of the chest in random directions.</summary>
    public void StartPutOnThe()
    {
        for (var i = 0; i < MPCount; i++)
        {
            Throw(MPobj);
        }

        if (isTJB)
        {
            for (var i = 0; i < JBCount; i++)
            {
                Throw(JBObj);
            }
        }

        // A chest without weapon items has none to give, whatever its draw said.
        if (isTTAttack && attackIndex >= 0 && attackIndex < AttackList.Count)
        {
            Throw(AttackList[attackIndex]);
        }

        if (isTlife)
        {
            Throw(lifeObj);
        }
    }

    private void Throw(Template? template)
    {
        if (template is null)
        {
            return;
        }

        // Destruction in Fade is delayed, so the chest's position is still available here.
        var item = Runtime.Spawn(template, Transform.Position, Quaternion.Identity);
        var angle = Runtime.Random.Range(0f, 360f);
        if (item.GetComponent<DiaoLuoWU>() is { } flight)
        {
            // Turning the Z axis by a yaw keeps the heading horizontal; the item's own hop
            // supplies the height.
            flight.dir = Vector3.Transform(Vector3.UnitZ, MathX.Yaw(angle));
            flight.dirSpeed = Runtime.Random.Range(minMoveSpeed, maxMoveSpeed);
        }

        if (item.GetComponent<JInbiSC>() is { } pickup)
        {
            pickup.plTr = pltr;
        }

        if (item.GetComponent<BulletDaoju>() is { } weapon)
        {
            // May be null when no player is known; the weapon item then searches for the skill
            // manager itself.
            weapon.plSm = pltr?.SceneObject.GetComponent<SkillManager>();
        }
    }

    private void Fade()
    {
        selfAnim?.SetBool(IsDie, true);
        Runtime.Destroy(SceneObject, RemoveDelay);
    }

    /// <summary>
    /// Keeps the cached player while its object lives and searches the scene again only after it is
    /// missing or destroyed.
    /// </summary>
    private Transform? ResolvePlayer()
    {
        if (pltr is null || pltr.SceneObject.IsDestroyed)
        {
            pltr = Runtime.FindFirst<MainMoveScript>()?.Transform;
        }

        return pltr;
    }
}
