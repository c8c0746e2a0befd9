/*
 * Checks the bot that plays by writing to the virtual gamepad. Drive reads the scene once and sets
 * sticks and buttons, and stepping the host then advances time, so the tests alternate the two.
 * Nothing moves the player here except the tests themselves.
 */
using System.Numerics;
using Bridgefall.Game.Player;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.Player;

public class PlayerAutoplayTests
{
    /// <summary>
    /// The fixed seed makes random choices repeatable, and the tag is how the player is looked up.
    /// </summary>
    private static (HeadlessHost Host, PlayerAutoplay Bot) Build()
    {
        var host = new HeadlessHost(seed: 7);
        var player = host.Create("Player");
        player.Tag = "Player";
        var bot = new PlayerAutoplay(host.Runtime);
        return (host, bot);
    }

    [Fact]
    public void Tour_walks_toward_the_next_stop_then_moves_on_after_the_dwell()
    {
        var (host, bot) = Build();
        bot.Tour.Add(new AutoplayStop(new Vector3(5f, 0f, 0f), 0.5f));
        bot.Drive();
        Assert.Equal(1f, host.Runtime.Input.LeftStick.X, 3);

        // Placed 0.2 beside the stop, which has to count as arrived. The loop gives the 0.5 s
        // dwell up to 30 frames to pass.
        host.Runtime.FindWithTag("Player")!.Transform.Position = new Vector3(5f, 0f, 0.2f);
        for (var i = 0; i < 30 && !bot.TourDone; i++)
        {
            bot.Drive();
            host.Step();
        }

        Assert.True(bot.TourDone, "the stop should be done after its dwell");
    }

    [Fact]
    public void A_fall_stop_ends_when_a_fall_is_counted()
    {
        var (host, bot) = Build();
        // The player never gets near this stop, so only the fall counted between the two drives
        // can finish it.
        bot.Tour.Add(new AutoplayStop(new Vector3(0f, 0f, 20f), 0f, EndsWithFall: true));
        bot.Drive();
        Assert.Equal(1f, host.Runtime.Input.LeftStick.Y, 3);
        host.Runtime.Count("falls");
        bot.Drive();
        Assert.True(bot.TourDone);
    }

    [Fact]
    public void Aims_at_the_nearest_threat_in_range()
    {
        var (host, bot) = Build();
        var far = host.Create("Far");
        far.Tag = "Enemy";
        // The far enemy is 12 away and the near one 4, on the left, so the aim must be exactly
        // (-1, 0).
        far.Transform.Position = new Vector3(0f, 0f, 12f);
        var near = host.Create("Near");
        near.Tag = "Enemy";
        near.Transform.Position = new Vector3(-4f, 0f, 0f);
        bot.Drive();
        Assert.Equal(new Vector2(-1f, 0f), host.Runtime.Input.RightStick);
    }

    [Fact]
    public void While_paused_it_lets_go_of_the_sticks_and_answers_the_pause()
    {
        var (host, bot) = Build();
        var answered = 0;
        // Counts the answers: one Drive during a pause must give exactly one.
        bot.WhilePaused = () => answered++;
        host.Runtime.Time.TimeScale = 0f;
        bot.Drive();
        Assert.Equal(1, answered);
        Assert.Equal(Vector2.Zero, host.Runtime.Input.LeftStick);
    }

    [Fact]
    public void A_press_lasts_one_frame()
    {
        var (host, bot) = Build();
        // The threat never goes away, so the release on the second drive comes from the length of
        // the press, not from the danger passing.
        bot.BulletNear = (_, _) => true;
        bot.Drive();
        Assert.True(host.Runtime.Input.GetButton(GamepadButton.South));
        host.Step();
        bot.Drive();
        Assert.False(host.Runtime.Input.GetButton(GamepadButton.South));
    }

    [Fact]
    public void Same_seed_gives_the_same_wandering()
    {
        static List<Vector2> Run()
        {
            var (host, bot) = Build();
            bot.SafeAreas.Add(new AutoplayArea(new Vector2(-5, -5), new Vector2(5, 5)));
            var sticks = new List<Vector2>();
            for (var i = 0; i < 200; i++)
            {
                bot.Drive();
                sticks.Add(host.Runtime.Input.LeftStick);
                var p = host.Runtime.FindWithTag("Player")!.Transform;
                // Feeds the stick back into the position, because the bot's next choice may depend
                // on where the player stands. Each run builds its own host, and the two lists are
                // compared element by element.
                p.Position += new Vector3(host.Runtime.Input.LeftStick.X, 0f, host.Runtime.Input.LeftStick.Y) * 0.1f;
                host.Step();
            }

            return sticks;
        }

        Assert.Equal(Run(), Run());
    }
}
