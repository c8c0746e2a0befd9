/*
 * Builds one shop good at a time, joining the item for sale, its look and its price tag. The
 * good's index is the key to everything: it selects the place from ShopLayout, the text, the
 * colour and the token mesh, and it is stored as idIndex, by which ShopAutoplay tells skills from
 * the health raise. Build makes a pedestal and a separate object carrying the ShangPing, then
 * links that to the shop panel passed in. Token meshes are made together on first use and shared
 * afterwards, while pedestals are built from the level's palette.
 */
using System.Numerics;
using Bridgefall.Content.Economy;
using Bridgefall.Content.Looks;
using Bridgefall.Content.Models;
using Bridgefall.Game.Economy;
using Bridgefall.Platform.Rendering;
using Bridgefall.Platform.Scene;
using Bridgefall.Platform.UI;

namespace Bridgefall.Content.Shop;

/// <summary>
/// The goods on their pedestals: the four skills (names from the skill texts 120–123), +1 maximum health and a random
/// weapon, each a small glowing token turning over a stone pedestal with its price floating above. A good bought
/// leaves its pedestal empty.
/// </summary>
public static class ShopGoods
{
    /// <summary>
    /// The per-good arrays here, the token list and the row in ShopLayout must all agree with this
    /// number and share one order. ShopAutoplay also walks the row by it, so a good added in one
    /// place alone breaks the match.
    /// </summary>
    public const int Count = 6;

    /// <summary>Name text ids in good order.</summary>
    public static readonly int[] NameTextIds = [120, 121, 122, 123, ShopTexts.MaxHealth, ShopTexts.RandomWeapon];

    /// <summary>English names, the template's text until the table gives one.</summary>
    public static readonly string[] Names = ["Shield", "Blades", "Nova", "Lance", "+1 max health", "Random weapon"];

    /// <summary>Price ids in the price table, in good order.</summary>
    public static readonly string[] PriceIds = ["skill0", "skill1", "skill2", "skill3", "maxHealth", "randomWeapon"];

    /// <summary>
    /// Each colour is used for the good's panel text, its glow material and, in most tokens, the
    /// mesh itself.
    /// </summary>
    public static readonly Vector4[] Colors =
    [
        Hex.Color("#7fd0ff"),
        Hex.Color("#d8f0ff"),
        Hex.Color("#ff8ce6"),
        Hex.Color("#ffe27a"),
        Hex.Color("#e8364f"),
        Hex.Color("#ffcc33"),
    ];

    /// <summary>A good is offered within this distance of the player.</summary>
    public const float OfferDistance = 1.2f;

    /// <summary>Maximum health the health good adds, in tenths (one displayed point).</summary>
    public const int HealthRaise = 10;

    /// <summary>
    /// The index must be from 0 to 5, as it is used directly on the arrays. The price is in whole
    /// gold, while the purse counts tenths: ShopAutoplay compares Price times 10 with GoldCOINS, so
    /// a price of 30 needs 300 there.
    /// </summary>
    public static ShangPing Build(GameRuntime runtime, int index, int price, ShangDianUI panel, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(palette);
        var at = ShopLayout.Good(index);
        // The pedestal is an object of its own, not a parent of the good, so it remains standing
        // when the good is destroyed.
        var pedestal = runtime.CreateObject("Pedestal" + index);
        pedestal.Transform.Position = at;
        var stand = pedestal.AddComponent<MeshRenderer>();
        stand.Mesh = PedestalMesh(palette);
        stand.Material = GameLooks.For(runtime).Outlined;

        var obj = runtime.CreateObject("Good" + index);
        obj.Transform.Position = at;
        var good = obj.AddComponent<ShangPing>();
        good.idIndex = index;
        good.Price = price;
        good.addHpV = HealthRaise;
        good.texColor = Colors[index];
        good.TextID = NameTextIds[index];
        good.tex = Names[index];
        // Goods stand 2.6 apart, so two circles of radius 1.2 do not overlap and the player is in
        // reach of one good at a time.
        good.RetrieveDis = OfferDistance;
        // The goods can share one panel: its nowBD holds the good currently offered, which
        // ShopAutoplay compares with its target before pressing buy.
        good.sdu = panel;

        // The token hangs two levels down so that PickupLook drives the middle object, leaving the
        // good's own transform, from which distances and the price label are taken, in place.
        var model = runtime.CreateObject("Token", obj.Transform);
        var token = runtime.CreateObject("Mesh", model.Transform);
        var r = token.AddComponent<MeshRenderer>();
        r.Mesh = Tokens.Value[index];
        r.Material = GameLooks.For(runtime).Glow(Colors[index]);
        var look = obj.AddComponent<PickupLook>();
        look.Model = model.Transform;
        // The pedestal's top is at 0.6, and the lance, the token reaching lowest, extends 0.35
        // below its centre, so this height keeps it clear of the stone.
        look.Lift = 1.05f;
        look.SpinSpeed = 60f;
        look.BobHeight = 0.08f;
        obj.AddComponent<ShadowBlob>().Radius = 0.35f;

        var tagObj = runtime.CreateObject("Price", obj.Transform);
        var label = tagObj.AddComponent<WorldText>();
        label.Anchor = obj.Transform;
        label.Offset = new Vector3(0f, 1.9f, 0f);
        label.FontSize = 16f;
        label.Color = SharedColors.Gold;
        label.OutlineColor = SharedColors.Outline;
        label.OutlineWidth = 1f;
        // No text is set on the label here: PriceTag writes it on its first update and again
        // whenever Price changes. It needs both fields below and does nothing while either is
        // null.
        var tag = obj.AddComponent<PriceTag>();
        tag.Good = good;
        tag.Label = label;
        return good;
    }

    private static Mesh PedestalMesh(Palette palette)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.55f, 0f, -0.55f), new Vector3(0.55f, 0.2f, 0.55f), palette.RockDark);
        Shapes.AddBox(b, new Vector3(-0.4f, 0.2f, -0.4f), new Vector3(0.4f, 0.6f, 0.4f), palette.Rock);
        return b.Build("ShopPedestal_" + palette.Name);
    }

    /// <summary>
    /// The order must follow the good index. The factory runs at the first Value read, by which
    /// time Colors has been filled.
    /// </summary>
    private static readonly Lazy<Mesh[]> Tokens = new(() =>
    [
        Shapes.Sphere(0.28f, 6, 10, Colors[0]),
        Blades(),
        Nova(),
        Lance(),
        Heart(),
        Crate(),
    ]);

    private static Mesh Blades()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.35f, -0.04f, -0.07f), new Vector3(0.35f, 0.04f, 0.07f), Colors[1]);
        Shapes.AddBox(b, new Vector3(-0.07f, -0.04f, -0.35f), new Vector3(0.07f, 0.04f, 0.35f), Colors[1]);
        Shapes.AddBox(b, new Vector3(-0.1f, -0.08f, -0.1f), new Vector3(0.1f, 0.08f, 0.1f), PlayerModel.Metal);
        return b.Build("TokenBlades");
    }

    private static Mesh Nova()
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            // Eight small cubes stand on a flat ring of radius 0.28, 45 degrees apart: i = 0 gives
            // (0.28, 0, 0) and i = 2 gives (0, 0, 0.28).
            var a = i * MathF.Tau / 8f;
            var c = new Vector3(MathF.Cos(a) * 0.28f, 0f, MathF.Sin(a) * 0.28f);
            Shapes.AddBox(b, c - new Vector3(0.06f), c + new Vector3(0.06f), Colors[2]);
        }

        Shapes.AddBox(b, new Vector3(-0.1f), new Vector3(0.1f), Vector4.One);
        return b.Build("TokenNova");
    }

    private static Mesh Lance()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.04f, -0.35f, -0.04f), new Vector3(0.04f, 0.25f, 0.04f), PlayerModel.Metal);
        Shapes.AddBox(b, new Vector3(-0.09f, 0.25f, -0.09f), new Vector3(0.09f, 0.45f, 0.09f), Colors[3]);
        return b.Build("TokenLance");
    }

    private static Mesh Heart()
    {
        // The picture is drawn top row first, and each row must be 7 characters long to fit the
        // grid and the loop below.
        string[] rows =
        [
            ".XX.XX.",
            "XXXXXXX",
            "XXXXXXX",
            ".XXXXX.",
            "..XXX..",
            "...X...",
        ];
        var g = new VoxelGrid(7, rows.Length, 2);
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < 7; x++)
            {
                // Grid height counts upwards, so the rows are read in reverse: y = 0 takes the
                // last row, the heart's tip, and y = 5 the first. Without this the heart would
                // stand on its head.
                if (rows[rows.Length - 1 - y][x] == 'X')
                {
                    g.Set(x, y, 0, Colors[4]);
                    g.Set(x, y, 1, Colors[4]);
                }
            }
        }

        // The pivot is half of the 7 by 6 by 2 grid, so the heart turns about its middle. Cells of
        // 0.09 make it 0.63 wide and 0.54 high.
        return g.BuildMesh(0.09f, new Vector3(3.5f, 3f, 1f), "TokenHeart");
    }

    private static Mesh Crate()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(-0.28f), new Vector3(0.28f), ShopDressing.Wood);
        // The band is 0.02 wider than the crate on each side, so it shows around the outside
        // instead of being buried in the wood.
        Shapes.AddBox(b, new Vector3(-0.3f, -0.06f, -0.3f), new Vector3(0.3f, 0.06f, 0.3f), Colors[5]);
        return b.Build("TokenCrate");
    }

    /// <summary>Throws a copy of a random weapon's item: every weapon but the starting one.</summary>
    public static List<Template?> WeaponItems() => [.. WeaponItemTemplates.All.Skip(1)];
}
