using System.Numerics;
using Bridgefall.Content.Audio;
using Bridgefall.Content.Data;
using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The persistent UI root: the move stick (left) and aim stick (right), both drawn only while touched, the roll
/// button, four skill buttons with their MP costs, the HP and MP bars with their texts, the gold label, the pause button, the revival
/// controller and the desktop controls. Everything is drawn as chunky pixel pieces with dark outlines.
/// </summary>
public static class PlayerHudTemplate
{
    public static readonly Vector4 Panel = new(0.13f, 0.11f, 0.2f, 0.94f);
    public static readonly Vector4 HpColor = FillBarLooks.Health.BarColor;
    public static readonly Vector4 MpColor = FillBarLooks.Mana.BarColor;
    public static readonly Vector4 Gold = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Vector4 White = Vector4.One;

    /// <summary>
    /// The UI root of this game: the live one when an earlier scene made it (it survives scene loads), else a new one.
    /// </summary>
    public static PlayerHudParts BuildOrReuse(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var live = RockManager.rockManager;
        return live is not null && live.IsLiveIn(runtime) ? Reuse(live) : Build(runtime);
    }

    public static PlayerHudParts Build(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject("UI");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280f, 720f);
        canvas.MatchWidthOrHeight = 1f;
        RectTransform.Of(root).Stretch();
        var manager = root.AddComponent<RockManager>();
        manager.mainCanva = canvas;
        manager.Gao = root.AddComponent<RewardedAds>();
        AdsServices.Install(runtime, manager.Gao);
        root.AddComponent<DesktopControls>();

        manager._MoveRocker = PlayerHudSticks.Build<MoveRocker>(runtime, root, "MoveStick", new Vector2(0f, 0f), (m, b, k) => (m.DragBar, m.Bar) = (b, k));
        manager._RateRocker = PlayerHudSticks.Build<RateRocker>(runtime, root, "AimStick", new Vector2(1f, 0f), (a, b, k) => (a.DragBar, a.Bar) = (b, k));

        var roll = PlayerHudButtons.Roll(runtime, root);
        var (skills, costs) = PlayerHudButtons.Skills(runtime, root);

        var (hpBar, hpText) = PlayerHudBars.Bar(runtime, root, "HP", new Vector2(20f, -20f), FillBarLooks.Health, PlayerHudGlyphs.Heart);
        var (mpBar, mpText) = PlayerHudBars.Bar(runtime, root, "MP", new Vector2(20f, -62f), FillBarLooks.Mana, PlayerHudGlyphs.Drop);
        var (goldBox, gold) = PlayerHudBars.GoldLabel(runtime, root);
        var pause = PlayerHudPauseButton.Build(runtime, root);
        var goldShort = ShortageFeedback(goldBox, "IsGoinBuZu");

        // The skill manager finds this machine above the MP bar and hands it to the run record.
        ShortageFeedback(mpBar.Transform.Parent!.SceneObject, "IsMPBuZu");
        var buzz = EffectSpeaker.OnEffects(runtime, root.AddComponent<AudioSource>());
        buzz.PlayOnAwake = false;
        buzz.Clip = EffectSounds.ShortageBuzz;

        return new PlayerHudParts
        {
            Root = manager,
            Buzz = buzz,
            GoldShortage = goldShort,
            HpBar = hpBar,
            HpText = hpText,
            MpBar = mpBar,
            MpText = mpText,
            GoldText = gold,
            RollButton = roll,
            PauseButton = pause,
            SkillButtons = skills,
            CostLabels = costs,
        };
    }

    private static StateMachine ShortageFeedback(SceneObject panel, string trigger)
    {
        var machine = panel.AddComponent<StateMachine>();
        machine.Graph = PlayerHudShortageFlash.Graph(trigger);
        machine.Unscaled = true;
        panel.AddComponent<PlayerHudShortageFlash>();
        return machine;
    }

    private static PlayerHudParts Reuse(RockManager root)
    {
        var t = root.Transform;
        T Part<T>(string path)
            where T : class
        {
            var node = t;
            foreach (var name in path.Split('/'))
            {
                node = node?.Find(name);
            }

            return node?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException($"The UI root lacks '{path}'.");
        }

        var skills = new List<SceneObject?>();
        var costs = new List<UIText?>();
        for (var i = 0; i < PlayerHudButtons.SkillCount; i++)
        {
            skills.Add(t.Find($"Skill{i}")?.SceneObject);
            costs.Add(Part<UIText>($"Skill{i}/Cost"));
        }

        return new PlayerHudParts
        {
            Root = root,
            HpBar = Part<LiquidBar>("HPBar/Fill"),
            HpText = Part<UIText>("HPBar/Text"),
            MpBar = Part<LiquidBar>("MPBar/Fill"),
            MpText = Part<UIText>("MPBar/Text"),
            GoldText = Part<UIText>("Gold/Amount"),
            RollButton = Part<RollDown>("RollButton"),
            PauseButton = Part<UIButton>(PlayerHudPauseButton.Name),
            Buzz = root.GetComponent<AudioSource>(),
            GoldShortage = t.Find("Gold")?.SceneObject.GetComponent<StateMachine>(),
            SkillButtons = skills,
            CostLabels = costs,
        };
    }

    /// <summary>An element pinned to one point of its parent (anchor and pivot both there).</summary>
    internal static SceneObject Element(GameRuntime runtime, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        RectTransform.Of(obj).Place(anchor, size, offset);
        return obj;
    }

    /// <summary>A one-line label over its parent, centred at <paramref name="offset"/> from the parent's centre, with a
    /// one-pixel dark outline so it reads over any scene.</summary>
    internal static UIText Label(GameRuntime runtime, SceneObject parent, string name, string text, float size, Vector4 color, Vector2? offset = null, bool outline = true)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        rect.AnchoredPosition = offset ?? Vector2.Zero;
        var label = obj.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Wrap = false;

        // Drawn in the pixel font with one font pixel to one pixel of the frames it sits on.
        obj.AddComponent<PixelTextStyle>().PixelSize = PlayerHudPixels.Pixel;
        if (outline)
        {
            label.OutlineColor = PlayerHudPixels.Ink;
            label.OutlineWidth = 1f;
        }

        return label;
    }
}
