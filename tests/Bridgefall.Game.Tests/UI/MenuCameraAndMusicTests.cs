/*
 * Covers the menu camera that shifts with the pointer, the random choice of background music, and
 * the old start buttons. The camera is tested through its static functions with plain numbers and
 * again in a stepped scene, where the window is also resized. Music pieces come from the list on
 * RockManager, which is reached through a static field, so the tests that build a host call
 * GameStatics.ResetForTests first to keep an earlier scene's list out.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Services;
using Bridgefall.Platform.Testing;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class MenuCameraAndMusicTests
{
    /// <summary>
    /// Each half is cut to a whole number, so 1919 gives 959 and 1 gives 0. Half the height goes to
    /// Y and half the width to Z, because the camera moves in that plane and X stays 0.
    /// </summary>
    [Theory]
    [InlineData(1920f, 1080f, 0f, 540f, 960f)]
    [InlineData(1919f, 1081f, 0f, 540f, 959f)]
    [InlineData(1f, 1f, 0f, 0f, 0f)]
    public void The_screen_centre_takes_integer_halves(float width, float height, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), MainUICameraMoveByMouse.CentreOf(new Vector2(width, height)));

    /// <summary>
    /// Height counts as the distance from the centre: a pointer 100 pixels above it gives 100 ×
    /// 0.01 = 1. Across, the pointer and centre are added and negated, so a centred pointer gives
    /// -(960 + 960) × 0.01 = -19.2 and one at the left edge -9.6.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0f, 0f, -19.2f)]
    [InlineData(960f, 440f, 0f, 1f, -19.2f)]
    [InlineData(0f, 540f, 0f, 0f, -9.6f)]
    [InlineData(1920f, 1080f, 0f, -5.4f, -28.8f)]
    public void The_camera_drifts_with_the_pointer_height_and_mirrored_across(float px, float py, float dx, float dy, float dz)
    {
        // Pointer in window pixels (y down) on a 1920 x 1080 screen, 0.01 units per pixel.
        var size = new Vector2(1920f, 1080f);
        var start = new Vector3(3f, 4f, 5f);
        var at = MainUICameraMoveByMouse.Offset(start, 0.01f, MainUICameraMoveByMouse.CentreOf(size), MainUICameraMoveByMouse.PointerUp(new Vector2(px, py), size));
        Assert.Equal(start.X + dx, at.X, 4);
        Assert.Equal(start.Y + dy, at.Y, 4);
        Assert.Equal(start.Z + dz, at.Z, 4);
    }

    [Fact]
    public void The_menu_camera_follows_the_pointer_each_frame_from_where_it_started()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        host.Input.State.SetScreenSize(new Vector2(1920f, 1080f));
        MainUICameraMoveByMouse? cam = null;
        host.Build(r =>
        {
            var obj = r.CreateObject("Camera");
            obj.Transform.Position = new Vector3(1f, 2f, 3f);
            cam = obj.AddComponent<MainUICameraMoveByMouse>();
            cam.MoveCoefficientOf = 0.01f;
        });
        host.Input.Point(960f, 540f);
        host.Step();
        // The starting position is remembered, and each offset is added to it, not to the last
        // position; otherwise the camera would drift further every frame.
        Assert.Equal(new Vector3(1f, 2f, 3f), cam!.startPOs);
        Assert.Equal(new Vector3(0f, 540f, 960f), cam.screenCenter);
        AssertNear(new Vector3(1f, 2f, 3f - 19.2f), cam.Transform.Position);

        host.Input.Point(960f, 440f);
        host.Step();
        AssertNear(new Vector3(1f, 3f, 3f - 19.2f), cam.Transform.Position);

        // A resized window moves the centre with it.
        host.Input.State.SetScreenSize(new Vector2(1000f, 800f));
        host.Input.Point(500f, 400f);
        host.Step();
        Assert.Equal(new Vector3(0f, 400f, 500f), cam.screenCenter);
        // The pointer is at the new centre, so the height is back at its start, and across it is
        // (500 + 500) × 0.01 = 10.
        AssertNear(new Vector3(1f, 2f, 3f - 10f), cam.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Builds a scene with a music source and, if asked, a RockManager holding the given number of
    /// clips. The manager is created first so that its list is there when the music component looks
    /// for it.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) Music(int clips, ulong seed = 1, bool withRoot = true)
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed);
        AudioSource? source = null;
        host.Build(r =>
        {
            if (withRoot)
            {
                var root = r.CreateObject("UI").AddComponent<RockManager>();
                for (var i = 0; i < clips; i++)
                {
                    root.AudioClips.Add(AudioClip.Silence($"piece{i}", 30f));
                }
            }

            var obj = r.CreateObject("Music");
            source = obj.AddComponent<AudioSource>();
            // With this off, a playing source can only be the work of SetRandomBackMusic.
            source.PlayOnAwake = false;
            obj.AddComponent<SetRandomBackMusic>();
        });
        host.Step();
        return (host, source!);
    }

    [Fact]
    public void A_scene_opens_with_one_piece_of_the_list_playing_on_the_music_source()
    {
        var (host, source) = Music(3);
        Assert.True(source.IsPlaying);
        Assert.Contains(source.Clip, RockManager.rockManager!.AudioClips);
        Assert.Same(source, host.Find<SetRandomBackMusic>().selfAS);
    }

    [Fact]
    public void Each_piece_is_equally_likely()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost(seed: 7);
        host.Build(r =>
        {
            var root = r.CreateObject("UI").AddComponent<RockManager>();
            for (var i = 0; i < 4; i++)
            {
                root.AudioClips.Add(AudioClip.Silence($"piece{i}", 1f));
            }
        });

        var counts = new int[4];
        const int draws = 8000;
        for (var i = 0; i < draws; i++)
        {
            var clip = SetRandomBackMusic.Pick(host.Runtime)!;
            // A clip from outside the list would give index -1 and throw here, so this also checks
            // where the pick came from.
            counts[RockManager.rockManager!.AudioClips.IndexOf(clip)]++;
        }

        // Each clip is expected 2000 times in 8000 draws. The allowance of 200 is about five
        // standard deviations (some 39 each), and the fixed seed makes the outcome repeatable.
        Assert.All(counts, c => Assert.InRange(c, (draws / 4) - 200, (draws / 4) + 200));
    }

    [Fact]
    public void The_same_seed_picks_the_same_piece()
    {
        // Each call builds a new host with new clips, so the seed is all the two runs share, and
        // names are compared because the clip objects differ.
        var first = Music(5, seed: 42).Source.Clip!.Name;
        var again = Music(5, seed: 42).Source.Clip!.Name;
        Assert.Equal(first, again);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void No_list_or_an_empty_one_plays_nothing_instead_of_failing(int clips, bool withRoot)
    {
        var (host, source) = Music(clips, withRoot: withRoot);
        Assert.False(source.IsPlaying);
        Assert.Null(source.Clip);
        // A component that threw would leave the source silent as well, so the exception count
        // tells a quiet skip from a failure.
        Assert.Equal(0, host.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_old_start_buttons_load_their_scene_and_quit()
    {
        GameStatics.ResetForTests();
        var host = new HeadlessHost();
        StartUIButtn? buttons = null;
        host.AddScene("Start", r =>
        {
            buttons = r.CreateObject("Buttons").AddComponent<StartUIButtn>();
            buttons.StartScenneName = "MainRoom";
        });
        host.AddScene("MainRoom", _ => { });
        host.LoadScene("Start");
        host.Step();

        // The two panel calls only have to return without throwing. The exit call merely records a
        // request to quit, so the host keeps running and the start button can be tried next.
        buttons!.OpenSettingPanel();
        buttons.OPenHelpPanel();
        buttons.ExitGameOPenl();
        Assert.True(DesktopApplicationServices.For(host.Runtime).QuitRequested);

        buttons.StartGame();
        host.Step();
        Assert.Equal("MainRoom", host.Runtime.Scenes.CurrentName);
    }
}
