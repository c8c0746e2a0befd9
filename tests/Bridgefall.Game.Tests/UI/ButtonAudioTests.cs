/*
 * Checks when BUttonAudio plays the click and hover sounds held by AllLanguage. Rig builds one
 * button in the middle of an 800 by 600 screen, and its switches leave out the language table or
 * the UIButton. Tests then press in two ways: PointerClick goes through the input and the host's
 * steps, while UIButton.Click presses directly, as a keyboard or gamepad would.
 */
using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Input;
using Bridgefall.Platform.Testing;
using Bridgefall.Platform.UI;
using Xunit;

namespace Bridgefall.Game.Tests.UI;

public class ButtonAudioTests
{
    /// <summary>
    /// The sources are filled while the scene is built, and stay null when withLanguage is false;
    /// Button is null when withButton is false.
    /// </summary>
    private sealed class Rig
    {
        public Rig(bool withLanguage = true, bool withButton = true)
        {
            GameStatics.ResetForTests();
            Host = new HeadlessHost();
            // Set before the scene is built. The button is 200 by 100 at offset zero, so it covers
            // the centre (400, 300), where the tests point.
            Host.Input.State.SetScreenSize(new Vector2(800f, 600f));
            Host.Build(r =>
            {
                if (withLanguage)
                {
                    var language = r.CreateObject("Language").AddComponent<AllLanguage>();
                    Click = Source(r, "Click");
                    Hover = Source(r, "Hover");
                    language.clickAudio = Click;
                    language.ChosseAudio = Hover;
                }

                var canvas = r.CreateObject("Canvas").AddComponent<Canvas>();
                var obj = UIBuilder.Element(r, canvas.Transform, "Button", new Vector2(200f, 100f), Vector2.Zero);
                obj.AddComponent<UIImage>();
                if (withButton)
                {
                    Button = obj.AddComponent<UIButton>();
                }

                Audio = obj.AddComponent<BUttonAudio>();
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public AudioSource? Click { get; private set; }

        public AudioSource? Hover { get; private set; }

        public UIButton? Button { get; private set; }

        public BUttonAudio Audio { get; private set; } = null!;

        /// <summary>
        /// The pointer is moved and stepped first, so the button already counts as hovered when the
        /// press arrives. The click then gets two steps, enough for both its press and its release
        /// to be handled.
        /// </summary>
        public void PointerClick(MouseButton button = MouseButton.Left)
        {
            Host.Input.Point(400f, 300f);
            Host.Step();
            Host.Input.Click(button);
            Host.Step(2);
        }

        private static AudioSource Source(Bridgefall.Platform.Scene.GameRuntime r, string name)
        {
            var s = r.CreateObject(name).AddComponent<AudioSource>();
            // Without this the source could start by itself and IsPlaying would prove nothing.
            s.PlayOnAwake = false;
            s.Clip = AudioClip.Silence(name, 1f);
            return s;
        }
    }

    [Fact]
    public void A_pointer_click_plays_the_click_sound_and_coming_over_the_button_the_hover_sound()
    {
        var rig = new Rig();
        rig.Host.Input.Point(400f, 300f);
        rig.Host.Step();
        Assert.True(rig.Hover!.IsPlaying);
        // Hovering alone must not sound like a click.
        Assert.False(rig.Click!.IsPlaying);

        rig.PointerClick();
        Assert.True(rig.Click.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_from_the_keyboard_or_gamepad_sounds_like_a_click(bool listenersClearedMeanwhile)
    {
        var rig = new Rig();
        if (listenersClearedMeanwhile)
        {
            // As the revival offer does with its watch button between videos.
            rig.Button!.OnClick.RemoveAllListeners();
            // Clearing the listeners also drops the one that makes the sound. Switching the object
            // off and on has to bring it back, or the button would stay silent from then on.
            rig.Button.SceneObject.SetActive(false);
            rig.Button.SceneObject.SetActive(true);
        }

        rig.Button!.Click();
        Assert.True(rig.Click!.IsPlaying);
    }

    /// <summary>
    /// Both ways of pressing are tried, and the hover sound must stay away too, since the pointer
    /// does come over the button.
    /// </summary>
    [Fact]
    public void A_button_that_cannot_be_pressed_stays_silent()
    {
        var rig = new Rig();
        rig.Button!.Interactable = false;
        rig.PointerClick();
        rig.Button.Click();
        Assert.False(rig.Click!.IsPlaying);
        Assert.False(rig.Hover!.IsPlaying);
    }

    /// <summary>
    /// The left button is the one that clicks, so a right press over the button makes no click
    /// sound.
    /// </summary>
    [Fact]
    public void Only_the_press_that_clicks_the_button_sounds()
    {
        var rig = new Rig();
        rig.PointerClick(MouseButton.Right);
        Assert.False(rig.Click!.IsPlaying);
    }

    [Fact]
    public void Without_a_button_the_pointer_click_itself_sounds()
    {
        // With no UIButton there is no OnClick to listen to, so the sound has to come from the
        // pointer event on the image.
        var rig = new Rig(withButton: false);
        rig.PointerClick();
        Assert.True(rig.Click!.IsPlaying);
    }

    [Fact]
    public void Without_a_language_table_the_buttons_are_silent_and_nothing_fails()
    {
        var rig = new Rig(withLanguage: false);
        rig.PointerClick();
        rig.Button!.Click();
        // The count is checked because an exception inside a component may be recorded by the
        // runtime instead of reaching the test.
        Assert.Equal(0, rig.Host.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The clip is one second long, so heard is both time and share: 0.5 is left to run on, 0.6
    /// goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.6f, 0f)]
    public void A_second_click_restarts_the_sound_only_once_most_of_it_was_heard(float heard, float expected)
    {
        var rig = new Rig();
        rig.Button!.Click();
        rig.Host.Step();
        rig.Click!.Time = heard;
        rig.Button.Click();
        Assert.True(rig.Click.IsPlaying);
        Assert.Equal(expected, rig.Click.Time, 2);
    }
}
