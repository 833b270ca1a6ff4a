/*
 * Assembles the mission interface and hands its pieces to the components that run it. Create
 * instantiates the canvas, sets its ambience clip, then makes the weapon store and joins the two.
 * Within Build the node tree comes first, partly through BuildHud, BuildControls, BuildGameOver
 * and BuildPauseScreen; the controlling components are added next, and their fields are then
 * filled by looking nodes up by name. Those names are a contract between the layout and the
 * wiring, so a rename must be made in both. The remaining builders make small separate templates,
 * such as pop-ups and the survival panel.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The canvas every mission scene creates: HUD, on-screen controls, pause screen, the roots of the
/// results, game-over, backpack and weapon-store screens, dialogue and tutorial boxes, the pop-up
/// holder, the loading cover and the fade. Laid out at 1920 x 1080. The control objects carry the
/// names the key map drives ("Joystick", "Jump", "Action", "Crouch", "Backpack").
/// </summary>
public static class InGameCanvas
{
    public const string Name = "In-game canvas";

    public static readonly Template Template = new(Name, Build);

    /// <summary>The amount-and-icon pop-up over pick-ups (<see cref="Canvas_Manager.textIcon_prefab"/>).</summary>
    public static readonly Template TextIconPopUp = new("Text icon", BuildTextIcon);

    /// <summary>The survival result panel game over shows in the survival missions (<see cref="GameOver.survivalStatusPanel_Prefab"/>).</summary>
    public static readonly Template SurvivalStatusPanel = new("Survival status", BuildSurvivalStatus);

    /// <summary>The volume the aiming hint makes around the player the first time a gun is taken up.</summary>
    public static readonly Template AimingCollector = new("Aimable object collector", root =>
    {
        // AimingReach is declared further down, but as a constant it is fixed at compile time, so
        // the order does not matter. The collider is a trigger and therefore detects targets
        // without blocking the player.
        root.AddComponent<Engine.Physics.SphereCollider>(c => { c.Radius = AimingReach; c.IsTrigger = true; });
        root.AddComponent<AimableObjectCollector>();
    });

    /// <summary>How far around the player the aiming hint looks for targets.</summary>
    public const float AimingReach = 12f;

    /// <summary>The floating checkpoint label (<see cref="Canvas_Manager.textCheckpoint_prefab"/>).</summary>
    public static readonly Template CheckpointLabel = new("Checkpoint label", BuildCheckpointLabel);

    /// <summary>The video button's play triangle.</summary>
    internal static readonly Sprite PlayIcon = new("play",
        SpriteShape.Ring(new Vector2(0.5f, 0.5f), 0.46f, 0.08f, Colour.White),
        SpriteShape.Polygon(Colour.White, new Vector2(0.38f, 0.28f), new Vector2(0.74f, 0.5f), new Vector2(0.38f, 0.72f)));

    /// <summary>The radar's rim.</summary>
    internal static readonly Sprite RadarFrame = new("radar frame", SpriteShape.Ring(new Vector2(0.5f, 0.5f), 0.5f, 0.035f, new Colour(0.9f, 0.9f, 0.85f, 0.9f)));

    /// <summary>The player's arrow on the radar, pointing up.</summary>
    internal static readonly Sprite RadarPlayer = new("radar player",
        SpriteShape.Polygon(Colour.White, new Vector2(0.5f, 0.05f), new Vector2(0.88f, 0.92f), new Vector2(0.5f, 0.7f), new Vector2(0.12f, 0.92f)));

    /// <summary>
    /// Laid behind the full-size screens; at 0.72 alpha the scene stays faintly visible.
    /// </summary>
    private static readonly Colour Backdrop = new(0f, 0f, 0f, 0.72f);
    /// <summary>
    /// The opaque face of dialogue boxes and inner panels, which keeps text readable over any
    /// scene.
    /// </summary>
    private static readonly Colour Box = new(0.12f, 0.13f, 0.16f, 1f);
    /// <summary>
    /// A half-transparent dark backing shared by the HUD bars, the counters, the key title and the
    /// radar.
    /// </summary>
    internal static readonly Colour BarBack = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Marks the main choices, such as resume and restart; secondary buttons use the paler
    /// ControlFace.
    /// </summary>
    private static readonly Colour ButtonFace = new(0.95f, 0.78f, 0.25f, 1f);
    /// <summary>
    /// Mostly transparent, so the on-screen controls hide little of the play area beneath them.
    /// </summary>
    private static readonly Colour ControlFace = new(1f, 1f, 1f, 0.28f);

    /// <summary>Creates the canvas in the scene being built, with the region's ambience clip (by clip name).</summary>
    public static SceneObject Create(Host host, string? ambienceClip)
    {
        // The camera system settles before the UI lays out, so pop-ups project through this frame's view.
        CameraSystem.Of(host);
        // Comes before the rest because the lines below read components that Build puts on the
        // canvas.
        var canvas = host.Create(Template);
        // Sets the clip only if the manager and its source exist. A null ambienceClip is passed on
        // as it is, leaving the source without a clip name.
        if (canvas.GetComponent<Canvas_Manager>()?.ambianceAudioSource is { } amb) amb.ClipName = ambienceClip;
        // The store's preview stands are world objects, beside the canvas rather than inside it.
        var store = host.Create(BackpackTemplates.Store).GetComponent<WeaponStore>();
        // The store is built separately, so the backpack cannot find it inside the canvas and is
        // given the reference here. It is null if the template carries no WeaponStore.
        if (canvas.GetComponent<Backpack_Manager>() is { } backpack) backpack.weaponStoreScript = store;
        // Connects the store screen in the canvas with the store in the world, and is skipped when
        // there is no store to connect.
        if (store is not null) WeaponStoreScreen.Wire(canvas, store);
        return canvas;
    }

    /// <summary>
    /// Works in three stages that cannot be swapped: the helper objects and the node tree, then the
    /// components, then the references from the components to the nodes. The last stage searches by
    /// name and so needs the full tree.
    /// </summary>
    private static void Build(SceneObject root)
    {
        root.AddComponent<Canvas>();
        var ui = Ui.Wrap(root);

        // World-side helpers of the canvas: the ambience, the minimap camera, the screenshot camera.
        var ambience = new SceneObject("Ambience", root.Transform).AddComponent<AudioSource>(a => a.Loop = true);
        // A plain object for now; the camera on it is handed to RadarScreen once the radar's nodes
        // exist.
        var radarCamera = new SceneObject("Radar camera", root.Transform);
        // Straight down with +Z at the top of the picture; it draws only while the radar shows (RadarScreen).
        radarCamera.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        // Starts disabled, so the top-down picture costs nothing until the radar is shown.
        radarCamera.AddComponent<VirtualCamera>(c => { c.Enabled = false; c.FarClip = 200f; });
        var screenshotCamera = new SceneObject("Screenshot camera", root.Transform);
        // The handler sits on the camera object itself and refers back to it. The object is
        // switched off right after, so it must be activated before a picture can be taken.
        screenshotCamera.AddComponent<CheckPointHandler>(h => h.screenShotCamera = screenshotCamera);
        screenshotCamera.SetActive(false);

        // Siblings are listed from back to front: a later one covers an earlier one. That is why
        // the HUD and controls come first, the full screens after them, and the loading cover and
        // fade at the end. Put a new screen after whatever it must hide. Nodes marked Hidden start
        // inactive, while the others are visible until a component hides them.
        ui.Child("HUD", BuildHud)
          .Child("Controls", BuildControls)
          .Image("Target image", "target", n => n.At(Anchors.Center, 0, 0).Size(120, 120).PassThrough())
          .Child("Icons")
          // Under every screen that covers the HUD: pause, results, game over.
          .Panel("Radar", n => n.At(Anchors.TopRight, -40, 200).Size(300, 300).Color(BarBack).Rounded(150)
              .Image("Radar map", null, m => m.Stretch(10, 10, 10, 10).PassThrough())
              .Image("Radar frame", null, f => f.Stretch().Configure<Image>(i => i.Sprite = RadarFrame).PassThrough())
              .Image("Radar player", null, p => p.At(Anchors.Center, 0, 0).Size(44, 44).Configure<Image>(i => i.Sprite = RadarPlayer).PassThrough()))
          .Child("Wave position", n => n.At(Anchors.Top, 0, 200).Size(700, 110))
          .Child("Temp weapon", n => n.At(Anchors.BottomRight, -520, -300).Size(120, 120)
              .Image("Temp weapon gauge", null, g => g.Stretch().Fill(FillMethod.Radial360).Color(new Colour(1f, 1f, 1f, 0.6f)).PassThrough())
              .Image("Temp weapon icon", "knife", i => i.Stretch(20, 20, 20, 20).PassThrough()))
          .Panel("Instruction", n => n.At(Anchors.Center, 0, -220).Size(900, 220).Color(Box).Rounded(24)
              .Image("Instruction arrow", "arrow", a => a.At(Anchors.Bottom, 0, 90).Size(90, 90).PassThrough())
              .Label("Instruction text", "", l => l.Stretch(30, 20, 30, 20).FontSize(38))
              .Button("Instruction button", null, b => b.Stretch().Color(Colour.Clear)))
          .Image("Hand icon", "hand", n => n.At(Anchors.Center, 0, 0).Size(110, 110).PassThrough().Hidden())
          .Panel("Start objectives", n => n.At(Anchors.Center, 0, 0).Size(1000, 640).Color(Box).Rounded(30)
              .Label("Start objectives header", "", l => Localised(l, "startObjectHeaderText").At(Anchors.Top, 0, 30).Size(900, 80).FontSize(56).Bold())
              .Column("Start objectives list", 12, c => c.At(Anchors.Top, 0, 130).Size(900, 460)))
          .Panel("Dialogue", n => n.At(Anchors.Bottom, 0, -50).Size(1500, 260).Color(Box).Rounded(24)
              .Label("Dialogue text", "", l => l.Stretch(40, 30, 40, 30).FontSize(40))
              .Button("Dialogue button", null, b => b.Stretch().Color(Colour.Clear)))
          .Panel("Backpack screen", n =>
          {
              n.Color(Backdrop)
               .Label("Backpack header", "", l => Localised(l, "backpackHeaderText").At(Anchors.Top, -260, 50).Size(900, 90).FontSize(64).Bold())
               .Label("Pockets title", "", l => Localised(l, "pocketsText").At(Anchors.Bottom, -480, 125).Size(240, 60).FontSize(40).Bold().Align(TextAlignment.MiddleRight).PassThrough());
              // Fills the panel before the lookups further down, which need names such as
              // "Backpack coins" that this class does not create itself. Localised is passed along
              // so that those labels use the same text table.
              BackpackTemplates.BuildScreen(n, Localised);
          })
          .Panel("Weapon store", n =>
          {
              n.Stretch().Color(Backdrop)
               .Label("Weapon store header", "", l => Localised(l, "weaponStorePanelHeaderText").At(Anchors.Top, 0, 50).Size(1000, 90).FontSize(64).Bold());
              // Takes the same labelling method, so the store's captions change language together
              // with the rest of the canvas.
              WeaponStoreScreen.Build(n, Localised);
          })
          .Panel("Results", n => n.Stretch().Color(Backdrop)
              .Label("Results header", "", l => Localised(l, "missionCompleteHeaderText").At(Anchors.Top, 0, 80).Size(1200, 110).FontSize(80).Bold()))
          .Panel("Game over", BuildGameOver)
          .Panel("Pause screen", BuildPauseScreen)
          .Panel("No internet", n => n.At(Anchors.Center, 0, 0).Size(700, 400).Color(Box).Rounded(30)
              .Image("No internet icon", "cross", i => i.At(Anchors.Center, 0, -40).Size(160, 160).PassThrough())
              .Button("No internet back", null, b => b.At(Anchors.Bottom, 0, -30).Size(120, 120).Sprite("arrow").Color(ButtonFace)))
          .Panel("Loading", n => n.Stretch().Color(Colour.Black)
              .Label("Loading text", "", l => l.At(Anchors.Bottom, 0, -120).Size(1400, 80).FontSize(48))
              .Label("Warning text", "", l => l.At(Anchors.Bottom, 0, -40).Size(1600, 60).FontSize(32)))
          // While shown the fade takes the pointer, so nothing under it is pressed twice on the way out.
          .Image("Fade", null, n => n.Stretch().Color(Colour.Black).With<UiGroup>(g => g.Alpha = 0f).Animator(
              new UiAnimationState(Canvas_Manager.FadeOutState, 0.5f).Fade(0f, 1f),
              new UiAnimationState(Canvas_Manager.FadeInState, 0.5f).Fade(1f, 0f)).Hidden());

        // A second source on the root for the canvas's own sounds, apart from the looping ambience
        // on its child.
        root.AddComponent<AudioSource>();
        // The components go on after the tree is finished, and their references are kept in
        // variables for the assignments below.
        var manager = root.AddComponent<Canvas_Manager>();
        var hud = root.AddComponent<InGameInfor>();
        var pause = root.AddComponent<PauseGame>();
        var gameOver = root.AddComponent<GameOver>();
        var backpack = root.AddComponent<Backpack_Manager>();
        root.AddComponent<InGameCanvasWiring>();

        // Finds a node anywhere under the canvas by name. Names passed to it should be unique in
        // the whole tree, not just within one panel, which is why the coin labels are called
        // "Pause coins" and "Continue coins". The instruction markers repeat under several
        // controls, so they are not fetched this way.
        SceneObject O(string name) => root.RequireDescendant(name);
        // The same search, returning a component of the node. The type asked for must match how
        // the node was made: a fill is an Image, a caption a Label.
        T C<T>(string name) where T : class => root.RequireDescendant<T>(name);
        // Named sprites come from the UI system of this canvas's host; the arrays below are filled
        // from it.
        var sprites = UiSystem.Of(root.Host).Sprites;

        manager.ambianceAudioSource = ambience;
        manager.radiaCAM = radarCamera;
        manager.screenShotCamera = screenshotCamera;
        manager.loadingHolder = O("Loading");
        manager.loadingText = C<Label>("Loading text");
        manager.warningText = C<Label>("Warning text");
        manager.radarUI = O("Radar");
        // Added here rather than in the tree, because it needs the radar camera and two nodes
        // inside the panel, which can be looked up only now.
        O("Radar").AddComponent<RadarScreen>(r =>
        {
            r.radarCamera = radarCamera.GetComponent<VirtualCamera>();
            r.map = C<Image>("Radar map");
            r.playerMarker = O("Radar player").GetComponent<RectLayout>();
        });
        manager.endGameCanvas = O("Results");
        // The whole group of controls as one object; the single buttons are assigned separately
        // further down.
        manager.inGameControl = O("Controls");
        manager.inGameInfor = O("HUD");
        manager.BackpackPanel = O("Backpack screen");
        manager.weaponStorePanel = O("Weapon store");
        manager.pauseGamePanel = O("Pause screen");
        manager.dialoguePanel = O("Dialogue");
        manager.dialoguePanelBtn = C<Button>("Dialogue button");
        manager.gameOver = O("Game over");
        // The image the fade states animate. Its group starts at alpha 0 and the node is hidden,
        // so it neither darkens the screen nor takes the pointer until it is shown; each of its
        // two states lasts half a second.
        manager.fadeInOutImage = C<Image>("Fade");
        manager.noInternetPanel = O("No internet");
        manager.onStartObjectivePanel = O("Start objectives");
        // Starts hidden in the controls and carries StayInside_A, unlike the fixed buttons around
        // it.
        manager.pickUpBtn = O("Pick up");
        manager.targetImage = O("Target image");
        // An empty node placed above the HUD and controls but below the screens, so whatever is
        // parented to it is covered when a screen opens.
        manager.iconHolder = O("Icons").Transform;
        manager.waveIconPosition = O("Wave position").Transform;
        manager.TempWeaponIndicatorHolder = O("Temp weapon");
        manager.indicatorImage = C<Image>("Temp weapon gauge");
        manager.indicatorIconHolder = O("Temp weapon icon");
        manager.instructionTab = O("Instruction");
        manager.instructionArrow = O("Instruction arrow");
        manager.instructionText = C<Label>("Instruction text");
        manager.instructionPanelBtn = C<Button>("Instruction button");
        manager.handIconImage = C<Image>("Hand icon");
        // The picture on the continue panel, built in BuildGameOver, although the manager and not
        // GameOver receives it.
        manager.imageViewer = C<Image>("Image viewer");
        manager.jumpBtn = O("Jump");
        manager.actionBtn = O("Action");
        manager.crouchBtn = O("Crouch");
        manager.backpackBtn = O("Backpack");
        manager.joyStickBtn = O("Joystick");
        // ControlButton names the picture after its button plus " icon". It is separate from the
        // round face, so a sprite can be exchanged while the button stays. It is inset by a fifth
        // on each side: a 200 button has a margin of 40 and a 120 icon.
        manager.jumpBtnIcon = C<Image>("Jump icon");
        manager.actionBtnIcon = C<Image>("Action icon");
        manager.crouchBtnIcon = C<Image>("Crouch icon");
        manager.backpackBtnIcon = C<Image>("Backpack icon");
        // An array carries no names, so the order is the meaning: 0 pistol, 1 grenade, 2 knife, 3
        // hand. Reordering it changes which picture an index shows.
        manager.actionsSprite = new[] { sprites.Get("pistol"), sprites.Get("grenade"), sprites.Get("knife"), sprites.Get("hand") };
        // Index 0 is standing and 1 crouching; the crouch button is created with the standing
        // picture.
        manager.standCrouchSprite = new[] { sprites.Get("stand"), sprites.Get("crouch") };
        manager.multipurposeBtn = C<Image>("Multipurpose");
        // Gun, throwable, melee: the same order as the first three entries of actionsSprite. The
        // buttons sit in a hidden holder of zero size.
        manager.weaponStorage_Btns = new List<SceneObject> { O("Gun button"), O("Throwable button"), O("Melee button") };
        manager.currencyIcon = sprites.Get("coin");
        manager.targetIcon = sprites.Get("target");
        manager.interactiveIcon = sprites.Get("hand");
        manager.m_prisonerIcon = sprites.Get("lock");
        manager.m_sellerIcon = sprites.Get("star");
        // This and the two prefabs after it are templates, not nodes of the canvas, so nothing
        // exists until one is instantiated.
        manager.aimingInstructionObject = AimingCollector;
        manager.textIcon_prefab = TextIconPopUp;
        manager.textCheckpoint_prefab = CheckpointLabel;
        // Objectives have several containers: the main and sub lists on the pause screen, the
        // short list on the HUD and the one shown at the start of the mission. A new list needs
        // its own node and field.
        manager.objectiveContainerMain = O("Main objectives").Transform;
        manager.objectiveContainerSub = O("Sub objectives").Transform;
        manager.inGameObjectiveContainer = O("Objectives").Transform;
        manager.onStartGameObjectiveContainer = O("Start objectives list").Transform;
        manager.indentificationInforContainer = O("Legend").Transform;
        // The row among the on-screen controls. The backpack gets the same row below, so both
        // components work on one set of children.
        manager.weaponBackpackcontainer = O("Quick slots").Transform;
        // The tree gives the results panel no more than a backdrop and header; this adds the rest
        // to the same node.
        ResultsScreen.AddTo(O("Results"));

        // The grid and the preview are named by constants of BackpackTemplates, which builds them,
        // so a rename there carries over without a change here.
        backpack.Backpackcontainer = O(BackpackTemplates.GridName).Transform;
        backpack.inGameBackpackcontainer = O("Quick slots").Transform;
        // The template for one slot, as opposed to the two containers above, which are existing
        // nodes.
        backpack.weaponBackpackButton_perfab = BackpackTemplates.Slot;
        backpack.currencyText = C<Label>("Backpack coins");
        backpack.gemText = C<Label>("Backpack gems");
        backpack.objectName = C<Label>("Weapon name");
        backpack.rangeTab = O("Range tab");
        backpack.durabilityTab = O("Durability tab");
        // The item bars come in pairs: "now" goes to the progress field and "next" to the upgrade
        // field. Swapping the names would show the upgraded value as the present one.
        backpack.damageProgressBar = C<Image>("Damage now");
        backpack.rangeProgressBar = C<Image>("Range now");
        backpack.durabilityBar = C<Image>("Durability now");
        backpack.damageUpgradeBar = C<Image>("Damage next");
        backpack.rangeUpgradeBar = C<Image>("Range next");
        backpack.durabilityUpgradeBar = C<Image>("Durability next");
        backpack.damagePercentageText = C<Label>("Damage value");
        backpack.rangePercentageText = C<Label>("Range value");
        backpack.durabilityPercentageText = C<Label>("Durability value");
        backpack.equipBtn = O("Equip");
        backpack.upgradeBtn = O("Upgrade");
        // The same node as upgradeBtn, fetched once as an object and once as its Image, so the
        // node must carry an Image for this to work.
        backpack.upgradeBackImage = C<Image>("Upgrade");
        backpack.currencyIcon = O("Upgrade coin");
        backpack.amountText = C<Label>("Upgrade price");
        // One node serves both lines: it has to hold the RotateBackpackObject as well as the Image
        // that shows the preview.
        backpack.rotateBackpackObjectScript = C<RotateBackpackObject>(BackpackTemplates.PreviewName);
        backpack.previewImage = C<Image>(BackpackTemplates.PreviewName);
        // Assigns the objective widgets to the manager. It comes after the canvas's own nodes have
        // been set and leaves them to the lines above.
        ObjectiveWidgetTemplates.AssignTo(manager);

        // The two alternative faces of the game-over screen, the final panel and the offer to
        // continue. Both are children of "Game over", so hiding that node hides either.
        gameOver.endPanel = O("Game over end");
        gameOver.restartPanel = O("Game over continue");
        gameOver.currencyText = C<Label>("Continue coins");
        gameOver.gemText = C<Label>("Continue gems");
        gameOver.lastChackpointVadsBtn = C<Button>("Continue by video");
        gameOver.lastChackpointGemBtn = C<Button>("Continue by gems");
        gameOver.gemAmountText = C<Label>("Continue price");
        gameOver.leaderboardBtn = O("Game over leaderboard");
        // Made by a method of the menu scene, so the game reuses the menu's leaderboard panel
        // instead of laying out a second one.
        gameOver.leaderboardPanel_Prefab = Scenes.MainMenuScene.LeaderboardPanelTemplate();
        // An empty node stretched over the screen as the parent for that panel. It comes last in
        // the game-over tree and so lies above the buttons.
        gameOver.leaderboardParent = O("Leaderboard position").Transform;
        gameOver.survivalStatusPanel_Prefab = SurvivalStatusPanel;
        gameOver.survivalStatusPosition = O("Survival position").Transform;

        // This finds the coloured fill, not the dark strip, which Bar names "Health bar back".
        // Shrinking the fill therefore leaves the strip at full length.
        hud.healthBar = C<Image>("Health bar");
        hud.shieldBar = C<Image>("Shield bar");
        hud.staminaBar = C<Image>("Stamina bar");
        // KeyBadge makes both nodes used for a key: the holder under the plain name and the number
        // under the name plus " count". Hiding the holder takes the icon and number with it.
        hud.goldkeyHolder = O("Gold key");
        hud.silverkeyHolder = O("Silver key");
        hud.bronzekeyHolder = O("Bronze key");
        hud.goldKeyText = C<Label>("Gold key count");
        hud.silverKeyText = C<Label>("Silver key count");
        hud.bronzeKeyText = C<Label>("Bronze key count");
        hud.zombieCountHolder = O("Zombie counter");
        hud.zombieCountText = C<Label>("Zombie count");
        hud.timerTextHolder = O("Timer");
        hud.timerText = C<Label>("Timer text");

        pause.currencyText = C<Label>("Pause coins");
        pause.gemText = C<Label>("Pause gems");
        // Index 0 is the options page and 1 the objectives page, in the order of their tabs from
        // left to right.
        pause.panels = new SceneObject?[] { O("Pause options"), O("Pause objectives") };
        // Index 0 is sound on and 1 sound off; the icon in the tree starts with the first.
        pause.speakerSprite = new[] { sprites.Get("speaker on"), sprites.Get("speaker off") };
        pause.soundSpeaker = C<Image>("Sound icon");
        pause.soundText = C<Label>("Sound text");
        pause.autoFireBtnImage = C<Image>("Auto fire icon");
        // Index 0 is the target and 1 the cross, and the button starts with the target, so keep
        // the order in step with the speaker pair.
        pause.autoFireSpriteImage = new[] { sprites.Get("target"), sprites.Get("cross") };
        pause.autoFireText = C<Label>("Auto fire text");
        pause.controlPanel = O("Controls help");
        // The confirmation box is built hidden and with an empty title, so the title has to be set
        // before it is shown.
        pause.dialoguePanel = O("Confirm");
        pause.dialogueYesBtn = C<Button>("Yes");
        pause.dialogueTitleText = C<Label>("Confirm title");
    }

    /// <summary>
    /// Lays out the play-time display. Offsets start at the anchor, with x to the right and y
    /// downwards, so (-40, 40) from the top right corner moves 40 inwards on both axes, and a
    /// bottom anchor needs a negative y.
    /// </summary>
    private static void BuildHud(UiNode hud)
    {
        // The positions leave room for each other. On the right, the pause button ends at 40 + 110
        // = 150 and the objectives start at 180. In the top centre, the zombie counter ends at 120
        // and the timer starts at 130. On the left, the vitals end at 170 and the keys begin at
        // 190. The timer starts hidden, and numbers show "0" until the first update.
        hud.Button("Pause", null, b => b.At(Anchors.TopRight, -40, 40).Size(110, 110).Sprite("pause"))
           .Child("Vitals", v => v.At(Anchors.TopLeft, 40, 40).Size(620, 130)
               .Image("Health icon", "health", i => i.At(Anchors.TopLeft, 0, 0).Size(44, 44).PassThrough())
               .Bar("Health bar", 60, 4, 540, 36, new Colour(0f, 1f, 0f, 1f))
               .Image("Shield icon", "shield", i => i.At(Anchors.TopLeft, 0, 52).Size(36, 36).PassThrough())
               .Bar("Shield bar", 60, 56, 540, 26, new Colour(0.25f, 0.55f, 1f, 1f))
               .Image("Stamina icon", "stamina", i => i.At(Anchors.TopLeft, 0, 94).Size(32, 32).PassThrough())
               .Bar("Stamina bar", 60, 100, 540, 18, new Colour(1f, 0.85f, 0.2f, 1f)))
           .Child("Keys", k => k.At(Anchors.TopLeft, 40, 190).Size(420, 70)
               // A dark backing, so the white title reads over pale sand and sky as over dark walls.
               .Image("Keys title backing", null, i => i.At(Anchors.Left, -12, 0).Size(132, 50).Color(BarBack).Rounded(16).PassThrough())
               .Label("Keys title", "", l => Localised(l, "keysText").At(Anchors.Left, 0, 0).Size(140, 60).FontSize(30).Align(TextAlignment.MiddleLeft))
               .KeyBadge("Gold key", "key gold", 140)
               .KeyBadge("Silver key", "key silver", 235)
               .KeyBadge("Bronze key", "key bronze", 330))
           .Panel("Zombie counter", z => z.At(Anchors.Top, 0, 40).Size(220, 80).Color(BarBack).Rounded(20)
               .Image("Zombie icon", "skull", i => i.At(Anchors.Left, 14, 0).Size(56, 56).PassThrough())
               .Label("Zombie count", "0", l => l.At(Anchors.Right, -14, 0).Size(130, 70).FontSize(48).Bold()))
           .Panel("Timer", t => t.At(Anchors.Top, 0, 130).Size(220, 70).Color(BarBack).Rounded(20).Hidden()
               .Label("Timer text", "0:00", l => l.Stretch().FontSize(44).Bold()))
           .Column("Objectives", 8, c => c.At(Anchors.TopRight, -40, 180).Size(460, 320));
    }

    /// <summary>
    /// Lays out the touch controls: joystick on the left, round buttons on the right, quick slots
    /// in the middle of the bottom edge. The nodes are found again by name in Build.
    /// </summary>
    private static void BuildControls(UiNode controls)
    {
        // The joystick component is discarded here because Build looks the node up by name. It
        // gets the same two tutorial markers as the buttons, but placed to its right, as it stands
        // at the left edge. On the right, offsets count back from the corner: Jump covers 60 to
        // 260 and Action 300 to 470, so 40 remains between them. The markers are children of their
        // control and move with it.
        controls.Joystick("Joystick", out _, 300f, j => j.At(Anchors.BottomLeft, 60, -40)
                .Child(Canvas_Manager.InstructionImagePosition, m => m.At(Anchors.Top, 420, -170).Size(10, 10))
                .Child(Canvas_Manager.InstructionArrowPosition, m => m.At(Anchors.Top, 60, -20).Size(60, 60)))
            .ControlButton("Jump", "jump", -60, -60, 200, new Vector2(53, 52))
            .ControlButton("Action", "pistol", -300, -80, 170, new Vector2(78, 76))
            .ControlButton("Crouch", "stand", -90, -300, 150, new Vector2(50, 51))
            .ControlButton("Backpack", "backpack", -300, -290, 130, new Vector2(60, 60))
            .Image("Multipurpose", "hand", m => m.At(Anchors.BottomRight, -500, -90).Size(130, 130).Hidden())
            .Row("Quick slots", 20, r => r.At(Anchors.Bottom, 0, -14).Size(680, BackpackTemplates.SlotSize))
            // The older weapon-storage buttons, kept for the controls that still name them; never shown.
            .Child("Weapon storage", w => w.Size(0, 0).Hidden()
                .Button("Gun button", null, b => b.Size(120, 120).Sprite("pistol").Color(ControlFace))
                .Button("Throwable button", null, b => b.Size(120, 120).Sprite("grenade").Color(ControlFace))
                .Button("Melee button", null, b => b.Size(120, 120).Sprite("knife").Color(ControlFace)))
            .Button("Pick up", null, p => p.At(Anchors.Center, 0, 0).Size(140, 140).Sprite("hand").With<StayInside_A>().Hidden());
    }

    /// <summary>
    /// Game over: the end panel (header, cause, restart, menu, and the leaderboard in survival
    /// missions) and the continue offer (the checkpoint's picture beside the wallet and the two ways
    /// to continue, with restart, menu and back below).
    /// </summary>
    private static void BuildGameOver(UiNode n)
    {
        // The end panel is arranged around the survival result. On a screen 1080 high the cause
        // line ends 200 above the centre and the restart and menu buttons begin 210 below it,
        // while the result, 380 high and centred at 10, fills -180 to 200. Taller results would
        // run into the buttons. On the continue panel the frame of 724 x 524 with a margin of 12
        // leaves a 700 x 500 picture, and the wallet and both offers share a right-hand column 660
        // wide.
        n.Stretch().Color(Backdrop)
         .Child("Game over end", e => e.Stretch()
             .Label("Game over header", "", l => Localised(l, "gameOverHeaderText").At(Anchors.Top, 0, 120).Size(1200, 120).FontSize(88).Bold())
             .Label("Cause of death", "", l => Localised(l, "courseOfDeathText").At(Anchors.Top, 0, 260).Size(1200, 80).FontSize(48))
             .Button("Game over restart", "", b => CaptionSlot(b, "gameOverRestartText").At(Anchors.Center, -260, 270).Size(440, 120).Color(ButtonFace))
             .Button("Game over menu", "", b => CaptionSlot(b, "gameOverMenuText").At(Anchors.Center, 260, 270).Size(440, 120).Color(ButtonFace))
             .Button("Game over leaderboard", "", b => CaptionSlot(b, "gameOverLeaderboard").At(Anchors.Center, 0, 410).Size(520, 100).Color(ControlFace)))
         .Panel("Game over continue", c => c.At(Anchors.Center, 0, 0).Size(1600, 900).Color(Box).Rounded(36)
             .Label("Continue header", "", l => Localised(l, "restartHeaderText").At(Anchors.Top, 0, 30).Size(1200, 90).FontSize(68).Bold())
             .Label("Continue title", "", l => Localised(l, "checkpointText").At(Anchors.Top, 0, 120).Size(1400, 60).FontSize(38))
             .Panel("Picture frame", f => f.At(Anchors.TopLeft, 70, 200).Size(724, 524).Color(ButtonFace).Rounded(8)
                 .Image("Image viewer", null, i => i.Stretch(12, 12, 12, 12).PassThrough()))
             .Child("Continue wallet", w => w.At(Anchors.TopRight, -70, 200).Size(660, 80)
                 .Image("Continue coin icon", "coin", i => i.At(Anchors.Left, 0, 0).Size(64, 64).PassThrough())
                 .Label("Continue coins", "0", l => l.At(Anchors.Left, 80, 0).Size(240, 70).FontSize(48).Bold().Align(TextAlignment.MiddleLeft))
                 .Image("Continue gem icon", "gem", i => i.At(Anchors.Left, 340, 0).Size(64, 64).PassThrough())
                 .Label("Continue gems", "0", l => l.At(Anchors.Left, 420, 0).Size(240, 70).FontSize(48).Bold().Align(TextAlignment.MiddleLeft)))
             .Button("Continue by video", null, b => b.At(Anchors.TopRight, -70, 330).Size(660, 150).Color(ButtonFace).Rounded(24)
                 .Image("Video icon", null, i => { i.At(Anchors.Left, 40, 0).Size(90, 90).Color(Colour.Black).PassThrough(); i.Get<Image>().Sprite = PlayIcon; })
                 .Label("Video caption", "", l => Localised(l, "watchText").Stretch(160, 0, 30, 0).FontSize(52).Bold().TextColor(Colour.Black).Align(TextAlignment.MiddleLeft)))
             .Button("Continue by gems", null, b => b.At(Anchors.TopRight, -70, 530).Size(660, 150).Color(ButtonFace).Rounded(24)
                 .Image("Price gem icon", "gem", i => i.At(Anchors.Left, 40, 0).Size(90, 90).PassThrough())
                 .Label("Continue price", "", l => l.Stretch(160, 0, 30, 0).FontSize(64).Bold().TextColor(Colour.Black).Align(TextAlignment.MiddleLeft)))
             .Button("Continue restart", "", b => CaptionSlot(b, "gameOverReRestartText").At(Anchors.Bottom, -260, -50).Size(440, 110).Color(ControlFace))
             .Button("Continue menu", "", b => CaptionSlot(b, "gameOverReMenuText").At(Anchors.Bottom, 260, -50).Size(440, 110).Color(ControlFace))
             .Button("Continue back", null, b => b.At(Anchors.TopLeft, 30, 30).Size(90, 90).Sprite("cross").Color(ControlFace)))
         // The survival result sits between the cause line and the buttons.
         .Child("Survival position", p => p.At(Anchors.Center, 0, 10).Size(900, 380))
         .Child("Leaderboard position", p => p.Stretch());
    }

    /// <summary>
    /// The options and objectives pages have the same place and size, so if both were active the
    /// objectives page, being later, would cover the other. The controls help and the confirmation
    /// come after them, start hidden and open on top of either page.
    /// </summary>
    private static void BuildPauseScreen(UiNode n)
    {
        // Columns are centred by mirrored offsets: buttons 420 wide at -230 and 230 leave a gap of
        // 40. On the objectives page the main list ends at 160 and its sub title starts at 180;
        // the sub list ends at 430 and the legend starts at 480. A longer main list would reach
        // into the sub title.
        n.Stretch().Color(Backdrop)
         .Label("Pause header", "", l => Localised(l, "pauseHeaderText").At(Anchors.Top, 0, 60).Size(1200, 110).FontSize(80).Bold())
         .Child("Wallet", w => w.At(Anchors.Top, 0, 180).Size(700, 70)
             .Image("Pause coin icon", "coin", i => i.At(Anchors.Left, 0, 0).Size(60, 60).PassThrough())
             .Label("Pause coins", "0", l => l.At(Anchors.Left, 80, 0).Size(250, 60).FontSize(44).Align(TextAlignment.MiddleLeft))
             .Image("Pause gem icon", "gem", i => i.At(Anchors.Left, 370, 0).Size(60, 60).PassThrough())
             .Label("Pause gems", "0", l => l.At(Anchors.Left, 450, 0).Size(250, 60).FontSize(44).Align(TextAlignment.MiddleLeft)))
         .Button("Options tab", null, b => b.At(Anchors.Top, -330, 280).Size(90, 90).Sprite("pause").Color(ControlFace))
         .Button("Objectives tab", "", b => CaptionSlot(b, "objectiveSubHeaderText").At(Anchors.Top, 80, 280).Size(520, 90).Color(ControlFace))
         .Panel("Pause options", o => o.At(Anchors.Top, 0, 400).Size(1000, 560).Color(Box).Rounded(30)
             .Button("Resume", null, b => b.At(Anchors.Top, 0, 40).Size(150, 150).Sprite("arrow").Color(ButtonFace))
             .Button("Restart", "", b => CaptionSlot(b, "pauseRestartText").At(Anchors.Top, -230, 230).Size(420, 110).Color(ButtonFace))
             .Button("Quit", "", b => CaptionSlot(b, "pauseQuitText").At(Anchors.Top, 230, 230).Size(420, 110).Color(ButtonFace))
             .Button("Sound", null, b => b.At(Anchors.Top, -230, 380).Size(420, 110).Color(ControlFace)
                 .Image("Sound icon", "speaker on", i => i.At(Anchors.Left, 16, 0).Size(80, 80).PassThrough())
                 .Label("Sound text", "", l => l.Stretch(110, 0, 10, 0).FontSize(32)))
             .Button("Auto fire", null, b => b.At(Anchors.Top, 230, 380).Size(420, 110).Color(ControlFace)
                 .Image("Auto fire icon", "target", i => i.At(Anchors.Left, 16, 0).Size(80, 80).PassThrough())
                 .Label("Auto fire text", "", l => l.Stretch(110, 0, 10, 0).FontSize(28)))
             .Button("Controls help button", null, b => b.At(Anchors.TopRight, -30, 30).Size(100, 100).Sprite("joystick base").Color(ControlFace)))
         .Panel("Pause objectives", o => o.At(Anchors.Top, 0, 400).Size(1000, 560).Color(Box).Rounded(30)
             .Label("Main objective title", "", l => Localised(l, "objectiveMainText").At(Anchors.TopLeft, 40, 30).Size(400, 60).FontSize(40).Align(TextAlignment.MiddleLeft))
             .Column("Main objectives", 6, c => c.At(Anchors.TopLeft, 40, 100).Size(920, 60))
             .Label("Sub objective title", "", l => Localised(l, "objectiveSubText").At(Anchors.TopLeft, 40, 180).Size(400, 60).FontSize(40).Align(TextAlignment.MiddleLeft))
             .Column("Sub objectives", 6, c => c.At(Anchors.TopLeft, 40, 250).Size(920, 180))
             .Row("Legend", 20, r => r.At(Anchors.Bottom, 0, -20).Size(920, 60)))
         .Panel("Controls help", c => c.At(Anchors.Center, 0, 60).Size(1100, 520).Color(Box).Rounded(30).Hidden()
             .Row("Control icons", 40, r => r.At(Anchors.Center, 0, 0).Size(900, 160)
                 .Image("Help joystick", "joystick base", i => i.Size(140, 140).PassThrough())
                 .Image("Help jump", "jump", i => i.Size(140, 140).PassThrough())
                 .Image("Help action", "hand", i => i.Size(140, 140).PassThrough())
                 .Image("Help crouch", "crouch", i => i.Size(140, 140).PassThrough())
                 .Image("Help backpack", "backpack", i => i.Size(140, 140).PassThrough()))
             .Button("Close controls help", null, b => b.At(Anchors.TopRight, -20, 20).Size(90, 90).Sprite("cross").Color(ControlFace)))
         .Panel("Confirm", c => c.At(Anchors.Center, 0, 60).Size(900, 420).Color(Box).Rounded(30).Hidden()
             .Label("Confirm title", "", l => l.At(Anchors.Top, 0, 60).Size(800, 100).FontSize(60).Bold())
             .Button("Yes", "", b => CaptionSlot(b, "dialogueYesText").At(Anchors.Bottom, -170, -50).Size(300, 110).Color(ButtonFace))
             .Button("No", null, b => b.At(Anchors.Bottom, 170, -50).Size(110, 110).Sprite("cross").Color(ControlFace)));
    }

    // ----- building blocks -----

    /// <summary>A label shown by a slot of the mission's text table, showing its scene text until the language applies.</summary>
    internal static UiNode Localised(UiNode label, string slot)
    {
        // The slot must exist in the table, since the index found is used without a check, and the
        // node must hold a Label. The text copied here is what a label shows at first, so the ""
        // given in the layouts is replaced at once.
        label.Get<Label>().Text = InGameLanguageTexts.Table.Slots[InGameLanguageTexts.Table.IndexOf(slot)].SceneText;
        // Keeps the slot name on the label itself, so its text can be looked up again when a
        // language is applied.
        label.With<LocalisedLabel>(l => l.slot = slot);
        return label;
    }

    /// <summary>A button whose caption is a slot of the table.</summary>
    private static UiNode CaptionSlot(UiNode button, string slot)
    {
        // Needs a button made with a caption, and an empty one will do: the callers pass "" where
        // picture buttons pass null. Without a "Text" child the build stops here and names the
        // button, instead of leaving a blank button to be found in play.
        var caption = button.Object.Transform.FindChild("Text")?.Object ?? throw new InvalidOperationException($"'{button.Object.Name}' has no caption.");
        // Styles the caption but returns the button, so the position, size and colour that callers
        // chain on apply to the button and not to its text.
        Localised(Ui.Wrap(caption), slot).FontSize(40).Bold();
        return button;
    }

    /// <summary>
    /// Makes a dark strip and, inside it, a fill with a margin of 3 on each side: a bar of 540 x 36
    /// gets a fill of 534 x 30 and corners of 36 x 0.3 = 10.8. The fill takes the plain name
    /// because it is the node that changes. Neither takes the pointer.
    /// </summary>
    private static UiNode Bar(this UiNode parent, string name, float x, float y, float width, float height, Colour colour) =>
        parent.Panel(name + " back", b => b.At(Anchors.TopLeft, x, y).Size(width, height).Color(BarBack).Rounded(height * 0.3f).PassThrough()
            .Image(name, null, f => f.Stretch(3, 3, 3, 3).Fill(FillMethod.Horizontal).Color(colour).PassThrough()));

    /// <summary>
    /// Makes a holder 90 wide with an icon on the left and a count on the right. The HUD places
    /// them 95 apart, at 140, 235 and 330, so 5 remains between two badges and the last ends at
    /// 420, the full width of the key row.
    /// </summary>
    private static UiNode KeyBadge(this UiNode parent, string name, string sprite, float x) =>
        parent.Child(name, k => k.At(Anchors.Left, x, 0).Size(90, 60)
            .Image(name + " icon", sprite, i => i.At(Anchors.Left, 0, 0).Size(56, 56).PassThrough())
            .Label(name + " count", "0", l => l.At(Anchors.Right, 0, 0).Size(40, 56).FontSize(34).Bold()));

    /// <summary>
    /// A round control button with its icon and the two markers the tutorial places its instruction tab
    /// (up and to the left) and its hand icon (over the top left edge, sized <paramref name="handSpot"/>) on.
    /// </summary>
    private static UiNode ControlButton(this UiNode parent, string name, string icon, float x, float y, float size, Vector2 handSpot) =>
        parent.Button(name, null, b => b.At(Anchors.BottomRight, x, y).Size(size, size).Sprite("circle").Color(ControlFace)
            .Image(name + " icon", icon, i => i.Stretch(size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f).PassThrough())
            .Child(Canvas_Manager.InstructionImagePosition, m => m.At(Anchors.Top, -520, -170).Size(10, 10))
            .Child(Canvas_Manager.InstructionArrowPosition, m => m.At(Anchors.TopLeft, 10, 10).Size(handSpot.X, handSpot.Y)));

    /// <summary>
    /// Builds the pop-up and fills its info component, through which whoever shows it can set the
    /// amount and picture; both are empty here.
    /// </summary>
    private static void BuildTextIcon(SceneObject root)
    {
        // The width of 190 holds the 56 icon and the 124 label with 10 between them. Nothing in it
        // takes the pointer, so it can float over the controls without blocking a press.
        Ui.Wrap(root).Size(190, 64).PassThrough()
            .Image("Icon", null, i => i.At(Anchors.Left, 0, 0).Size(56, 56).PassThrough())
            .Label("Amount", "", l => l.At(Anchors.Right, 0, 0).Size(124, 60).FontSize(40).Bold().Align(TextAlignment.MiddleLeft));
        root.AddComponent<ScreenMarker>();
        var info = root.AddComponent<IndentificationInfor>();
        // The lookup works because the chain above has already made the children; adding the info
        // component first would be fine, but filling it would not.
        info.m_name = root.FindDescendant("Amount")!.GetComponent<Label>();
        info.icon = root.FindDescendant("Icon")!.GetComponent<Image>();
        // Reads info.icon, so it has to come after the line that sets it, or it would pass on
        // null.
        root.AddComponent<StayInside_A>(s => s.icon = info.icon);
    }

    /// <summary>
    /// Builds three rows for kills, bonus and reward, each with a caption on the left and an amount
    /// on the right.
    /// </summary>
    private static void BuildSurvivalStatus(SceneObject root)
    {
        // Gives the result its background. The chain below sets no colour, so this is where to
        // change it.
        root.AddComponent<Panel>(p => p.Color = Box);
        // Rows are 120 apart and 80 high, at 30, 150 and 270, so the last ends at 350 and leaves
        // 30 below, equal to the margin above. The out variables hand over the labels directly, so
        // renaming a node here does not disturb the assignments further down.
        Ui.Wrap(root).Size(900, 380).Rounded(30)
            .Label("Zombie kill text", "", out var k, l => l.At(Anchors.TopLeft, 60, 30).Size(500, 80).FontSize(44).Align(TextAlignment.MiddleLeft))
            .Label("Zombie kill amount", "", out var ka, l => l.At(Anchors.TopRight, -60, 30).Size(280, 80).FontSize(52).Bold().Align(TextAlignment.MiddleRight))
            .Label("Kill bonus text", "", out var b, l => l.At(Anchors.TopLeft, 60, 150).Size(500, 80).FontSize(44).Align(TextAlignment.MiddleLeft))
            .Label("Kill bonus amount", "", out var ba, l => l.At(Anchors.TopRight, -60, 150).Size(280, 80).FontSize(52).Bold().Align(TextAlignment.MiddleRight))
            .Label("Reward text", "", out var r, l => l.At(Anchors.TopLeft, 60, 270).Size(500, 80).FontSize(48).Bold().Align(TextAlignment.MiddleLeft))
            .Label("Reward amount", "", out var ra, l => l.At(Anchors.TopRight, -60, 270).Size(280, 80).FontSize(60).Bold().TextColor(ButtonFace).Align(TextAlignment.MiddleRight));
        root.AddComponent<AudioSource>();
        root.AddComponent<SurvivalStatusInfo>(s =>
        {
            // Text and amount labels have the same type, so a mix-up would compile: k, b and r are
            // the captions on the left, and ka, ba and ra the amounts on the right.
            s.zombieKillText = k;
            s.zombieKillAmountText = ka;
            s.killBounsText = b;
            s.killBounsAmountText = ba;
            s.rewardText = r;
            s.rewardAmountText = ra;
            // The component is given two entries, both the click sound. They are separate places
            // in the array, so one can be changed without the other.
            s.audioClips = new string?[] { ClipLibrary.Click, ClipLibrary.Click };
        });
    }

    /// <summary>
    /// Builds a label that follows a point in the world, with its text left empty for whoever shows
    /// it.
    /// </summary>
    private static void BuildCheckpointLabel(SceneObject root)
    {
        Ui.Wrap(root).Size(420, 70)
            .Label("Text", "", l => l.Stretch().FontSize(40).Bold());
        root.AddComponent<ScreenMarker>();
        // A checkpoint has an info component of its own, different from the pick-up's, so code
        // that looks for one will not find the other.
        var info = root.AddComponent<IndentificationInfoCheckpoint>();
        info.m_name = root.FindDescendant("Text")!.GetComponent<Label>();
        // Added without an icon, because this marker consists of text alone.
        root.AddComponent<StayInside_A>();
    }
}
