/*
 * Checks the feedback after a hit: HitFlash turning the body white, HitStop freezing game time and
 * ShadowBlob hiding during a fall. Rig adds these components to the player of a PlayerFixture and
 * offers the tint and time scale for reading. The tests read them before stepping, so the frame of
 * the hit itself is counted. Pausing, the offer after death and HitStop share one time scale, and
 * several tests check that a freeze does not undo a stop made by the others.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Rendering;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

/// <summary>What a landed hit shows and does to time: the white flash, the hit-stop, the shadow while sinking.</summary>
public class HitFeedbackTests
{
    /// <summary>
    /// Differs from white in all four channels, alpha included, so an incomplete restore would show
    /// up.
    /// </summary>
    private static readonly Vector4 OwnTint = new(0.2f, 0.4f, 0.6f, 0.3f);

    private sealed class Rig
    {
        /// <summary>
        /// The configure callback fills the properties below and writes the hit-stop setting before
        /// the first step runs.
        /// </summary>
        public Rig(bool hitStopSetting = true)
        {
            Player = new PlayerFixture(configure: f =>
            {
                var renderer = f.Move.SceneObject.AddComponent<MeshRenderer>();
                renderer.Material = new Material(Material.ToonShader, "Body");
                renderer.Material.SetColor(MaterialProperties.TintColor, OwnTint);
                Body = renderer.Material;
                Flash = f.Move.SceneObject.AddComponent<HitFlash>();
                Stop = f.Move.SceneObject.AddComponent<HitStop>();
                Shadow = f.Move.SceneObject.AddComponent<ShadowBlob>();
                if (!hitStopSetting)
                {
                    GameStore.For(f.Runtime).SetInt(GameStoreLimits.HitStopKey, 0);
                }
            });
            Player.Host.Step(2);
        }

        public PlayerFixture Player { get; }

        public Material Body { get; private set; } = null!;

        public HitFlash Flash { get; private set; } = null!;

        public HitStop Stop { get; private set; } = null!;

        public ShadowBlob Shadow { get; private set; } = null!;

        public Vector4 Tint => Body.GetColor(MaterialProperties.TintColor);

        public float TimeScale => Player.Runtime.Time.TimeScale;

        /// <summary>
        /// The shield comes down first because a raised shield would take the hit and no flash
        /// would follow.
        /// </summary>
        public void Hit()
        {
            Player.Shield.SceneObject.SetActive(false);
            Player.Move.Hit(Player.Player.Position + Vector3.UnitX);
        }
    }

    [Fact]
    public void A_landed_hit_flashes_the_body_white_for_two_frames_then_gives_its_own_tint_back()
    {
        var rig = new Rig();
        rig.Hit();
        var white = 0;
        for (var i = 0; i < 6; i++)
        {
            if (rig.Tint == HitFlash.White)
            {
                white++;
            }

            // The tint is read before this step, so the two white frames include the one in which
            // the hit landed.
            rig.Player.Host.Step();
        }

        Assert.Equal(2, white);
        Assert.Equal(OwnTint, rig.Tint);
    }

    [Fact]
    public void Under_steady_fire_the_body_flickers_two_white_frames_then_rests_instead_of_staying_white()
    {
        var rig = new Rig();
        var pattern = new System.Text.StringBuilder();
        for (var i = 0; i < 12; i++)
        {
            // Flash is requested on each frame, yet the body shows 2 white frames and then 4 at
            // rest. Requests during that cycle of 6 do not prolong or restart it.
            rig.Flash.Flash();
            pattern.Append(rig.Tint == HitFlash.White ? 'W' : '.');
            rig.Player.Host.Step();
        }

        Assert.Equal("WW....WW....", pattern.ToString());
    }

    [Fact]
    public void A_hit_the_shield_takes_does_not_flash()
    {
        var rig = new Rig();
        rig.Player.Shield.SceneObject.SetActive(true);
        rig.Player.Move.Hit(rig.Player.Player.Position + Vector3.UnitX);
        Assert.False(rig.Flash.IsFlashing);
        Assert.Equal(OwnTint, rig.Tint);
    }

    /// <summary>
    /// With the setting on, 2 or 3 frames may be frozen; with it off, none.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void A_hit_that_does_not_kill_freezes_game_time_for_a_few_frames_when_the_setting_is_on(bool setting, int frozenFrames)
    {
        var rig = new Rig(setting);
        rig.Hit();
        var frozen = 0;
        for (var i = 0; i < 8; i++)
        {
            // A very small scale counts as frozen, so the test does not depend on the freeze using
            // exactly zero.
            if (rig.TimeScale < 0.01f)
            {
                frozen++;
            }

            rig.Player.Host.Step();
        }

        Assert.InRange(frozen, frozenFrames == 0 ? 0 : 2, frozenFrames);
        Assert.Equal(1f, rig.TimeScale);
    }

    [Fact]
    public void A_pause_opened_during_a_freeze_stays_paused_when_the_freeze_ends()
    {
        var rig = new Rig();
        rig.Hit();
        Assert.True(rig.Stop.IsFrozen);
        // The pause opens while the freeze is still running. When the freeze ends it must not set
        // the scale back to 1, or the game would run behind the pause.
        rig.Player.Ui.Gao!.ShowButton();
        rig.Player.Host.Step(6);
        Assert.False(rig.Stop.IsFrozen);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void The_last_point_opens_the_offer_without_a_freeze_that_could_end_it()
    {
        var rig = new Rig();
        // One plain hit's worth of HP, so the next hit kills.
        rig.Player.Record.NowHP = 10;
        rig.Hit();
        Assert.False(rig.Stop.IsFrozen);
        Assert.True(rig.Flash.IsFlashing, "the killing hit still flashes");
        // Six frames are longer than the longest freeze allowed above, so a freeze ending late
        // would have restarted time by now.
        rig.Player.Host.Step(6);
        Assert.Equal(0f, rig.TimeScale);
    }

    [Fact]
    public void The_shadow_blob_goes_while_the_player_sinks_and_returns_after_the_fall()
    {
        var rig = new Rig();
        Assert.True(rig.Shadow.Enabled);
        // The floor ends at x 20, so nothing holds the player up here.
        rig.Player.Player.Position = new Vector3(30f, 0f, 0f);
        rig.Player.Host.StepUntil(() => rig.Player.State.GetState() == PlayerStateE.Empty, 5);
        // One more step gives the shadow time to follow the change of state.
        rig.Player.Host.Step();
        Assert.False(rig.Shadow.Enabled);
        rig.Player.Host.StepUntil(() => rig.Player.State.GetState() != PlayerStateE.Empty, 60);
        Assert.True(rig.Shadow.Enabled);
    }
}
