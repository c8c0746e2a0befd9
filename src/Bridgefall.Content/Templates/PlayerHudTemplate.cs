using System.Numerics;
using Bridgefall.Game.Core;
using Bridgefall.Game.Services;
using Bridgefall.Game.UI;
using Bridgefall.Platform.Animation;
using Bridgefall.Platform.Audio;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Templates;

/// <summary>
/// The persistent UI root: the move stick (left) and aim stick (right), both drawn only while touched, the roll
/// button, four skill buttons with their cost labels, the HP and MP bars with their texts, the gold label, the
/// revival controller and the desktop controls.
/// </summary>
public static class PlayerHudTemplate
{
    public static readonly Vector4 Panel = new(0.08f, 0.07f, 0.12f, 0.75f);
    public static readonly Vector4 HpColor = new(0.9f, 0.25f, 0.3f, 1f);
    public static readonly Vector4 MpColor = new(0.3f, 0.55f, 1f, 1f);
    public static readonly Vector4 Gold = new(1f, 0.85f, 0.3f, 1f);
    public static readonly Vector4 White = Vector4.One;
    public static readonly string[] SkillNames = ["Shield", "Blades", "Nova", "Lance"];
    public static readonly Vector4[] SkillColors =
    [
        new(0.45f, 0.85f, 1f, 1f),
        new(0.8f, 0.9f, 0.95f, 1f),
        new(1f, 0.6f, 0.95f, 1f),
        new(1f, 0.95f, 0.55f, 1f),
    ];

    /// <summary>What the template made, for the player to wire itself to.</summary>
    public sealed class Parts
    {
        public RockManager Root { get; init; } = null!;
        public LiquidBar HpBar { get; init; } = null!;
        public UIText HpText { get; init; } = null!;
        public LiquidBar MpBar { get; init; } = null!;
        public UIText MpText { get; init; } = null!;
        public UIText GoldText { get; init; } = null!;
        public List<SceneObject?> SkillButtons { get; init; } = [];
        public List<UIText?> CostLabels { get; init; } = [];

        /// <summary>The shortage sound, shared by both kinds of shortage.</summary>
        public AudioSource? Buzz { get; init; }

        /// <summary>The gold label's shortage animation.</summary>
        public StateMachine? GoldShortage { get; init; }
    }

    /// <summary>
    /// The UI root of this game: the live one when an earlier scene made it (it survives scene loads), else a new one.
    /// </summary>
    public static Parts BuildOrReuse(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var live = RockManager.rockManager;
        return live is not null && live.IsLiveIn(runtime) ? Reuse(live) : Build(runtime);
    }

    public static Parts Build(GameRuntime runtime)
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

        manager._MoveRocker = Stick<MoveRocker>(runtime, root, "MoveStick", new Vector2(0f, 0f), (m, b, k) => (m.DragBar, m.Bar) = (b, k));
        manager._RateRocker = Stick<RateRocker>(runtime, root, "AimStick", new Vector2(1f, 0f), (a, b, k) => (a.DragBar, a.Bar) = (b, k));

        var roll = Element(runtime, root, "RollButton", new Vector2(1f, 0f), new Vector2(104f, 104f), new Vector2(-70f, 330f));
        roll.AddComponent<UIImage>().Color = new Vector4(0.95f, 0.95f, 1f, 0.85f);
        roll.AddComponent<RollDown>();
        Label(runtime, roll, "Label", "Roll", 22f, new Vector4(0.1f, 0.1f, 0.2f, 1f));

        var skills = new List<SceneObject?>();
        var costs = new List<UIText?>();
        for (var i = 0; i < 4; i++)
        {
            var button = Element(runtime, root, $"Skill{i}", new Vector2(1f, 0f), new Vector2(86f, 86f), new Vector2(-420f + (i * 96f), 40f));
            button.AddComponent<UIImage>().Color = SkillColors[i];
            button.AddComponent<SkillDown>().id = i;
            Label(runtime, button, "Name", $"{i + 1} {SkillNames[i]}", 14f, new Vector4(0.08f, 0.08f, 0.15f, 1f), new Vector2(0f, 14f));
            costs.Add(Label(runtime, button, "Cost", string.Empty, 20f, new Vector4(0.08f, 0.08f, 0.15f, 1f), new Vector2(0f, -16f)));
            skills.Add(button);
        }

        var (hpBar, hpText) = Bar(runtime, root, "HP", new Vector2(24f, -24f), HpColor);
        var (mpBar, mpText) = Bar(runtime, root, "MP", new Vector2(24f, -64f), MpColor);

        var goldBox = Element(runtime, root, "Gold", new Vector2(1f, 1f), new Vector2(180f, 44f), new Vector2(-24f, -24f));
        goldBox.AddComponent<UIImage>().Color = Panel;
        var goldShort = ShortageFeedback(goldBox, "IsGoinBuZu");
        var gold = Label(runtime, goldBox, "Amount", "0", 24f, Gold);

        // The skill manager finds this machine above the MP bar and hands it to the run record.
        ShortageFeedback(mpBar.Transform.Parent!.SceneObject, "IsMPBuZu");
        var buzz = root.AddComponent<AudioSource>();
        buzz.PlayOnAwake = false;
        buzz.Clip = Synth.Render("ShortageBuzz", new SynthSound { Wave = Waveform.Square, Frequency = 140f, EndFrequency = 90f, Duration = 0.22f, Volume = 0.3f });

        return new Parts
        {
            Root = manager,
            Buzz = buzz,
            GoldShortage = goldShort,
            HpBar = hpBar,
            HpText = hpText,
            MpBar = mpBar,
            MpText = mpText,
            GoldText = gold,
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

    private static Parts Reuse(RockManager root)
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
        for (var i = 0; i < 4; i++)
        {
            skills.Add(t.Find($"Skill{i}")?.SceneObject);
            costs.Add(Part<UIText>($"Skill{i}/Cost"));
        }

        return new Parts
        {
            Root = root,
            HpBar = Part<LiquidBar>("HPBar/Fill"),
            HpText = Part<UIText>("HPBar/Text"),
            MpBar = Part<LiquidBar>("MPBar/Fill"),
            MpText = Part<UIText>("MPBar/Text"),
            GoldText = Part<UIText>("Gold/Amount"),
            Buzz = root.GetComponent<AudioSource>(),
            GoldShortage = t.Find("Gold")?.SceneObject.GetComponent<StateMachine>(),
            SkillButtons = skills,
            CostLabels = costs,
        };
    }

    private static T Stick<T>(GameRuntime runtime, SceneObject root, string name, Vector2 corner, Action<T, SceneObject, SceneObject> wire)
        where T : Component, new()
    {
        // The stick's area is an invisible catcher over its half of the lower screen; the base and knob show while held.
        var area = Element(runtime, root, name, corner, new Vector2(520f, 420f), Vector2.Zero);
        area.AddComponent<UIImage>().Color = new Vector4(1f, 1f, 1f, 0.02f);
        var stick = area.AddComponent<T>();
        var dragBar = Element(runtime, area, "Base", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f), Vector2.Zero);
        var baseImage = dragBar.AddComponent<UIImage>();
        baseImage.Color = new Vector4(1f, 1f, 1f, 0.25f);
        baseImage.RaycastTarget = false;
        var knob = Element(runtime, dragBar, "Knob", new Vector2(0.5f, 0.5f), new Vector2(60f, 60f), Vector2.Zero);
        var knobImage = knob.AddComponent<UIImage>();
        knobImage.Color = new Vector4(1f, 1f, 1f, 0.7f);
        knobImage.RaycastTarget = false;
        wire(stick, dragBar, knob);
        return stick;
    }

    private static (LiquidBar Bar, UIText Text) Bar(GameRuntime runtime, SceneObject root, string name, Vector2 offset, Vector4 color)
    {
        var frame = Element(runtime, root, name + "Bar", new Vector2(0f, 1f), new Vector2(300f, 30f), offset);
        frame.AddComponent<UIImage>().Color = Panel;
        var fill = Element(runtime, frame, "Fill", new Vector2(0f, 0.5f), new Vector2(292f, 22f), new Vector2(4f, 0f));
        var image = fill.AddComponent<UIImage>();
        image.Color = color;
        image.FillMethod = ImageFillMethod.Horizontal;
        image.RaycastTarget = false;
        var bar = fill.AddComponent<LiquidBar>();
        var text = Label(runtime, frame, "Text", string.Empty, 18f, White);
        Label(runtime, frame, "Name", name, 18f, color, new Vector2(176f, 0f));
        return (bar, text);
    }

    private static SceneObject Element(GameRuntime runtime, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var obj = runtime.CreateObject(name, parent.Transform);
        RectTransform.Of(obj).Place(anchor, size, offset);
        return obj;
    }

    private static UIText Label(GameRuntime runtime, SceneObject parent, string name, string text, float size, Vector4 color, Vector2? offset = null)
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
        return label;
    }
}
