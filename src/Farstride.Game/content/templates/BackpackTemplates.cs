using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The backpack's pieces: the slot every backpack and quick slot is made from, the backpack screen
/// laid out on the in-game canvas (the 3 x 3 grid, the turning preview, the stat bars, equip, drop
/// and upgrade), and the weapon store's preview stands with the camera that draws them into a
/// texture, far above the level where nothing else is in view.
/// </summary>
public static class BackpackTemplates
{
    public const string SlotName = "Backpack slot";
    public const string GridName = "Backpack grid";
    public const string PreviewName = "Weapon preview";
    public const float SlotSize = 150f;
    /// <summary>The strip at the bottom the backpack screen leaves to the quick-slot bar and its receive buttons.</summary>
    public const float BarStrip = 240f;

    /// <summary>Where the preview stands are, far over any level.</summary>
    public static readonly Vector3 StandPosition = new(0f, 1000f, 0f);

    public static readonly Template Slot = new(SlotName, BuildSlot);

    /// <summary>The mission's weapon store with its preview stands and camera.</summary>
    public static readonly Template Store = new("Weapon store", root =>
    {
        root.AddComponent<AudioSource>();
        root.AddComponent<WeaponStore>(s => BuildStands(root, s));
    });

    private static readonly Colour SlotFace = new(0.1f, 0.11f, 0.14f, 0.85f);
    private static readonly Colour Box = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Colour BarBack = new(0f, 0f, 0f, 0.6f);
    private static readonly Colour StatColour = new(0.98f, 0.78f, 0.2f, 1f);
    private static readonly Colour NextColour = new(0.35f, 0.85f, 0.4f, 1f);
    private static readonly Colour ButtonFace = new(0.95f, 0.78f, 0.25f, 1f);

    private static void BuildSlot(SceneObject root)
    {
        root.AddComponent<Image>();
        var ui = Ui.Wrap(root).Size(SlotSize, SlotSize).Color(SlotFace).Rounded(18);
        ui.Image("Highlighter", null, h => h.Stretch(-6, -6, -6, -6).Color(new Colour(1f, 1f, 1f, 0.25f)).Rounded(22).PassThrough())
          .Image("Slot face", null, f => f.Stretch().Color(SlotFace).Rounded(18).PassThrough())
          .Image("Icon", null, i => i.Stretch(18, 18, 18, 30).PassThrough().Hidden())
          .Panel("Gauge", g => g.At(Anchors.Bottom, 0, -10).Size(SlotSize - 30, 14).Color(BarBack).Rounded(5).PassThrough().Hidden()
              .Image("Gauge bar", null, b => b.Stretch(2, 2, 2, 2).Fill(FillMethod.Horizontal).Color(new Colour(0.3f, 0.9f, 0.4f, 1f)).PassThrough()))
          .Panel("Reload bar", g => g.At(Anchors.Top, 0, 8).Size(SlotSize - 30, 12).Color(BarBack).Rounded(4).PassThrough().Hidden()
              .Image("Reload fill", null, b => b.Stretch(2, 2, 2, 2).Fill(FillMethod.Horizontal, 0f).Color(new Colour(0.4f, 0.75f, 1f, 1f)).PassThrough()))
          .Panel("Counter", c => c.At(Anchors.BottomRight, -4, -4).Size(86, 40).Color(new Colour(0f, 0f, 0f, 0.75f)).Rounded(10).PassThrough().Hidden()
              .Label("Counter text", "0", l => l.Stretch().FontSize(28).Bold().PassThrough()))
          .Image("Lock", "lock", l => l.Stretch(40, 40, 40, 40).Color(new Colour(1f, 1f, 1f, 0.7f)).PassThrough().Hidden())
          .Button("Receive", null, b => b.At(Anchors.TopRight, 10, -10).Size(64, 64).Sprite("check").Color(new Colour(0.35f, 0.9f, 0.45f, 1f)).Hidden())
          .Button("Drop slot", null, b => b.At(Anchors.TopRight, 10, -10).Size(64, 64).Sprite("cross").Color(new Colour(0.95f, 0.3f, 0.25f, 1f)).Hidden())
          // Where the tutorial puts its instruction tab (above the bar) and its arrow (over the slot's top edge).
          .Child(Framework.Canvas_Manager.InstructionImagePosition, m => m.At(Anchors.Top, 0, -330).Size(10, 10))
          .Child(Framework.Canvas_Manager.InstructionArrowPosition, m => m.At(Anchors.Top, 0, -40).Size(60, 60));
        root.AddComponent<Button>();
        var audio = root.AddComponent<AudioSource>();

        T C<T>(string name) where T : class => root.RequireDescendant<T>(name);
        root.AddComponent<Backpack_Button>(s =>
        {
            s.highlighter = root.RequireDescendant("Highlighter");
            s.Icon = C<Image>("Icon");
            s.gageHolder = root.RequireDescendant("Gauge");
            s.gageBar = C<Image>("Gauge bar");
            s.reloadingBarHolder = root.RequireDescendant("Reload bar");
            s.reloadingBar = C<Image>("Reload fill");
            s.counterBody = root.RequireDescendant("Counter");
            s.CounterText = C<Label>("Counter text");
            s.lockImage = root.RequireDescendant("Lock");
            s.recieveBtn = C<Button>("Receive");
            s.dropBtn = C<Button>("Drop slot");
            s.audioSource = audio;
        });
    }

    /// <summary>Lays the backpack screen out in its panel, leaving the bottom strip to the quick slots.</summary>
    public static void BuildScreen(UiNode screen, Func<UiNode, string, UiNode> localised)
    {
        screen.Stretch(0, 0, 0, BarStrip)
            .Child("Backpack wallet", w => w.At(Anchors.TopRight, -180, 60).Size(520, 70)
                .Image("Backpack coin icon", "coin", i => i.At(Anchors.Left, 0, 0).Size(60, 60).PassThrough())
                .Label("Backpack coins", "0", l => l.At(Anchors.Left, 75, 0).Size(180, 60).FontSize(44).Bold().Align(TextAlignment.MiddleLeft))
                .Image("Backpack gem icon", "gem", i => i.At(Anchors.Left, 270, 0).Size(60, 60).PassThrough())
                .Label("Backpack gems", "0", l => l.At(Anchors.Left, 345, 0).Size(170, 60).FontSize(44).Bold().Align(TextAlignment.MiddleLeft)))
            .Button("Close backpack", null, b => b.At(Anchors.TopRight, -40, 50).Size(100, 100).Sprite("cross").Color(new Colour(1f, 1f, 1f, 0.85f)))
            .Panel("Backpack grid frame", f => f.At(Anchors.TopLeft, 90, 150).Size(570, 570).Color(Box).Rounded(26)
                .Grid(GridName, new Vector2(SlotSize, SlotSize), new Vector2(30, 30), 3, g => g.Stretch(30, 30, 30, 30)))
            .Button("Drop", "", b =>
            {
                b.At(Anchors.TopLeft, 235, 740).Size(280, 80).Color(new Colour(0.9f, 0.35f, 0.3f, 1f));
                localised(Ui.Wrap(b.Object.RequireDescendant("Text")), "dropText").FontSize(40).Bold();
            })
            .Panel("Weapon details", d => d.At(Anchors.TopLeft, 720, 150).Size(1110, 670).Color(Box).Rounded(26)
                .Label("Weapon name", "", l => l.At(Anchors.Top, 0, 20).Size(1000, 70).FontSize(54).Bold())
                .Image(PreviewName, null, p => p.At(Anchors.TopLeft, 30, 100).Size(560, 420).Color(Colour.White).Rounded(16).With<RotateBackpackObject>())
                                .StatRow("Damage", "damageBText", 620, 120, localised)
                .Child("Range tab", t => t.At(Anchors.TopLeft, 0, 0).Size(1110, 670).PassThrough().StatRow("Range", "rangeBText", 620, 260, localised))
                .Child("Durability tab", t => t.At(Anchors.TopLeft, 0, 0).Size(1110, 670).PassThrough().StatRow("Durability", "durabilityBText", 620, 260, localised))
                .Button("Equip", "", b =>
                {
                    b.At(Anchors.BottomLeft, 620, -40).Size(210, 100).Color(new Colour(0.2f, 0.7f, 0.3f, 1f));
                    localised(Ui.Wrap(b.Object.RequireDescendant("Text")), "equip").FontSize(40).Bold();
                })
                .Button("Upgrade", null, b => b.At(Anchors.BottomLeft, 860, -40).Size(220, 100).Color(ButtonFace)
                    .Label("Upgrade caption", "", l => localised(l, "upgradeText").At(Anchors.Top, 0, 6).Size(210, 40).FontSize(30).Bold().TextColor(Colour.Black).PassThrough())
                    .Image("Upgrade coin", "coin", i => i.At(Anchors.BottomLeft, 28, -8).Size(44, 44).PassThrough())
                    .Label("Upgrade price", "", l => l.At(Anchors.BottomLeft, 80, -6).Size(130, 48).FontSize(38).Bold().TextColor(Colour.Black).Align(TextAlignment.MiddleLeft).PassThrough())));
    }

    /// <summary>A stat's title, its bar (the next level's value behind the current one) and its value.</summary>
    private static UiNode StatRow(this UiNode parent, string name, string titleSlot, float x, float y, Func<UiNode, string, UiNode> localised) =>
        parent.Label(name + " title", "", l => localised(l, titleSlot).At(Anchors.TopLeft, x, y).Size(300, 50).FontSize(36).Bold().Align(TextAlignment.MiddleLeft))
              .Label(name + " value", "0", l => l.At(Anchors.TopLeft, x + 320, y).Size(130, 50).FontSize(36).Bold().Align(TextAlignment.MiddleRight))
              .Panel(name + " bar", b => b.At(Anchors.TopLeft, x, y + 58).Size(450, 40).Color(BarBack).Rounded(10).PassThrough()
                  .Image(name + " next", null, i => i.Stretch(4, 4, 4, 4).Fill(FillMethod.Horizontal, 0f).Color(NextColour).PassThrough())
                  .Image(name + " now", null, i => i.Stretch(4, 4, 4, 4).Fill(FillMethod.Horizontal, 0f).Color(StatColour).PassThrough()));

    /// <summary>The store's preview stands and camera, as children of <paramref name="store"/>'s object.</summary>
    public static void BuildStands(SceneObject storeObject, WeaponStore store)
    {
        var holder = new SceneObject("Weapon store objects", storeObject.Transform);
        holder.Transform.Position = StandPosition;
        // A dark backdrop behind the stands, so the weapon reads against it.
        var backdrop = new SceneObject("Preview backdrop", holder.Transform);
        backdrop.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        backdrop.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(14f, 10f, 0.2f); r.Colour = new Colour(0.16f, 0.18f, 0.22f); });
        SceneObject Stand(string name)
        {
            var s = new SceneObject(name, holder.Transform);
            // Turned a little toward the camera, barrel to the right.
            s.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f);
            return s;
        }
        store.weaponPositionA = Stand("Gun stand");
        store.weaponPositionB = Stand("Throwable stand");
        store.weaponPositionC = Stand("Melee stand");
        store.WeaponStoreObjectHolder = holder;

        var camera = new SceneObject("Weapon screen camera", storeObject.Transform);
        // Framed on the middle of a pistol-sized weapon (the grip is at the stand, the barrel runs to the left).
        var aim = StandPosition + new Vector3(-0.35f, 0.05f, 0f);
        camera.Transform.Position = aim + new Vector3(0f, 0.25f, -2.1f);
        camera.Transform.LookAt(aim);
        camera.AddComponent<VirtualCamera>(c => c.FieldOfView = 40f);
        store.WeaponScreenCamera = camera;
    }
}
