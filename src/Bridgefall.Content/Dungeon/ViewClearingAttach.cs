using System.Numerics;
using Bridgefall.Game.Dungeon;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;

namespace Bridgefall.Content.Dungeon;

/// <summary>
/// Puts the view clearings on the level's camera once the level stands: the hero's (<see cref="BlockOut"/>) and the
/// enemies' (<see cref="EnemyViewClearing"/>) beside it. The camera comes with the player while the level is built and
/// is shown, and so found by its tag, only once the build is over; a clearing looked for it too early and was never
/// put on at all.
/// </summary>
public sealed class ViewClearingAttach : Component, IUpdate
{
    /// <summary>The player, whose view line the hero's clearing keeps clear.</summary>
    public Transform? Player;

    public Vector3 PlayerOffset = new(0f, 0.8f, 0f);
    public float FadedAlpha = 0.3f;
    public float Interval = 0.2f;

    public BlockOut? Hero { get; private set; }

    public EnemyViewClearing? Enemies { get; private set; }

    public void Update()
    {
        if (Runtime.FindWithTag(Camera.MainCameraTag) is not { } camera)
        {
            return;
        }

        Hero = camera.GetComponent<BlockOut>() ?? camera.AddComponent<BlockOut>();
        Hero.Target = Player;
        Hero.TargetOffset = PlayerOffset;
        Hero.AlongWith = FadedAlpha;
        Hero.tagName = DressingTemplates.TallTag;
        Hero.TestingInterval = Interval;
        Enemies = camera.GetComponent<EnemyViewClearing>() ?? camera.AddComponent<EnemyViewClearing>();
        Enemies.HeroClearing = Hero;
        Enemies.FadedAlpha = FadedAlpha;
        Enemies.TagName = DressingTemplates.TallTag;
        Enabled = false;
    }
}
