/*
 * Walks the player towards and away from the market's seller and checks what each distance
 * switches on: the icon, the store button, the contact marker, the greeting and the tutorial
 * lessons. AtMarket builds the shared starting point, with the player in the market but out of the
 * seller's reach, and StandAt then sets the distance. Greetings are counted from the clip names
 * recorded by ClipCounter, which takes the place of the audio output. The steps inside a test
 * depend on their order, because greetings and lessons react to crossing a distance and not to
 * standing there.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Civilians;

/// <summary>The market's weapon seller: its icon in reach, its store button within 2.2, its greeting once per approach, and the store it opens.</summary>
public class SellerTests
{
    private sealed class ClipCounter : IAudioOutput
    {
        public readonly List<string> Played = new();
        /// <summary>
        /// Records the clip's name and hands back the running count as the voice number, so each
        /// voice is distinct and the first is 1.
        /// </summary>
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) { Played.Add(clip.Name); return Played.Count; }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    private static (HostageLevelRig Rig, Civilian_ Seller, ClipCounter Sounds) AtMarket(bool sound = true)
    {
        var rig = new HostageLevelRig(guards: false);
        // The sound setting and the recording output are both in place before the player enters
        // the market, so no clip played there is missed.
        SaveLoadGameData.Instance!.gameData.isMusicFXvolume = sound;
        var sounds = new ClipCounter();
        AudioSystem.Of(rig.Host).Output = sounds;
        rig.PlacePlayer(new Vector3(-25f, 0.05f, -21f));
        var seller = rig.Civilian(HostageTestScene.MarketName, Civilian_.SellerName);
        return (rig, seller, sounds);
    }

    /// <summary>
    /// The player stands straight along negative Z from the seller at the given distance, and the
    /// placing runs three frames so that the triggers have noticed it on return.
    /// </summary>
    private static void StandAt(HostageLevelRig rig, Civilian_ seller, float distance) =>
        rig.PlacePlayer(seller.Transform.Position + new Vector3(0f, 0.05f, -distance));

    /// <summary>
    /// Inactive children are included because the button must also be found while its icon is
    /// hidden.
    /// </summary>
    private static Button StoreButton(Civilian_ seller) => seller.identifierIcon!.GetComponentInChildren<Button>(includeInactive: true)!;

    private static int Greetings(ClipCounter sounds) => sounds.Played.Count(c => c == ClipLibrary.SellerHmm);

    [Fact]
    public void The_store_button_works_only_within_reach_of_the_stall_and_the_seller_greets_once_per_approach()
    {
        var (rig, seller, sounds) = AtMarket();
        Assert.True(seller.Owner.ActiveInHierarchy);
        Assert.False(seller.identifierIcon!.ActiveSelf, "out of its reach the icon is hidden");
        Assert.True(seller.identificationMapIcon!.ActiveSelf);
        Assert.Same(rig.Canvas.m_sellerIcon, seller.identificationMapIcon.GetComponent<RadarIcon>()!.image);
        rig.Host.RunSeconds(5f);
        var follow = seller.identificationMapIcon.GetComponent<IdenticationIcon_FollowTarget>()!;
        Assert.Same(seller.Owner, follow.target);
        Assert.True(Vector3.Distance(seller.Transform.Position, seller.identificationMapIcon.Transform.Position) < 0.2f, "the radar icon keeps up with the seller");

        // A distance of 4 shows the icon but lies beyond the store's 2.2; the 1.5 used further
        // down lies inside both.
        StandAt(rig, seller, 4f);
        Assert.True(seller.identifierIcon.ActiveSelf);
        Assert.False(StoreButton(seller).Interactable);
        Assert.False(seller.contactIdentifier!.ActiveSelf);
        Assert.Equal(0, Greetings(sounds));

        StandAt(rig, seller, 1.5f);
        Assert.True(StoreButton(seller).Interactable);
        Assert.True(seller.contactIdentifier.ActiveSelf);
        Assert.Equal(1, Greetings(sounds));
        Assert.Equal(0f, seller.civilianAi!.Speed);
        rig.Host.RunSeconds(6f);
        Assert.Equal(1, Greetings(sounds)); // standing at the stall greets no more
        // A dot product above 0.9 allows about 25 degrees either side of negative Z, the side
        // StandAt puts the player on.
        Assert.True(Vector3.Dot(seller.Transform.Forward, -Vector3.UnitZ) > 0.9f, "it faces the player");

        StandAt(rig, seller, 4f);
        Assert.False(StoreButton(seller).Interactable);
        Assert.False(seller.contactIdentifier.ActiveSelf);
        Assert.True(seller.identifierIcon.ActiveSelf);

        StandAt(rig, seller, 1.5f);
        Assert.Equal(2, Greetings(sounds)); // a new approach, a new greeting

        // Leaving the market keeps the seller in the world; the villager woman waits for the player's return.
        rig.PlacePlayer(HostageTestScene.StartPosition);
        // The start position is outside the market, so the zone hides its villager but leaves the
        // seller's object active and hides only the icon.
        Assert.False(seller.identifierIcon.ActiveSelf);
        Assert.True(seller.Owner.ActiveSelf);
        Assert.False(rig.Civilian(HostageTestScene.MarketName, HostageTestScene.VillagerWomanName).Owner.ActiveSelf);
    }

    [Fact]
    public void With_sound_effects_off_the_seller_greets_in_silence()
    {
        var (rig, seller, sounds) = AtMarket(sound: false);
        StandAt(rig, seller, 1.5f);
        Assert.True(StoreButton(seller).Interactable);
        Assert.Equal(0, Greetings(sounds));
    }

    [Fact]
    public void The_store_button_opens_the_missions_weapon_store_and_without_one_does_nothing()
    {
        var (rig, seller, _) = AtMarket();
        StandAt(rig, seller, 1.5f);

        Assert.True(StoreButton(seller).Press());
        // The panel may take some frames to appear, so up to 120 are allowed, and the test fails
        // if it never does.
        Assert.True(rig.Host.RunUntil(() => rig.Canvas.weaponStorePanel!.ActiveInHierarchy, 120), "the store did not open");
        rig.Canvas.CloseWeaponStore();
        rig.Host.Step();

        // A mission without a store: the button does nothing but say so.
        rig.Host.Destroy(Farstride.Game.Weapons.WeaponStore.Instance!.Owner);
        rig.Host.Step();
        // The press itself still succeeds without a store; the difference shows only in the log
        // line and in the panel staying closed.
        Assert.True(StoreButton(seller).Press());
        rig.Host.RunFrames(60);
        Assert.Contains("No weapon store", rig.Log.ToString());
        Assert.False(rig.Canvas.weaponStorePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void In_the_tutorial_the_seller_lessons_open_once_in_the_players_whole_progress()
    {
        var (rig, seller, _) = AtMarket();
        // Added before the first approach, because the chains are started by the seller's reach
        // being entered. The outline is then on during the first lesson and off once the second
        // begins.
        var tutorial = new Engine.Core.SceneObject("Tutorial").AddComponent<AnEasyStart_Manager>();
        var record = SaveLoadGameData.Instance!.gameData;
        var outline = seller.GetComponent<Engine.Rendering.OutlineHighlight>()!;

        StandAt(rig, seller, 4f);
        Assert.Equal(TutorialChain.Seller, tutorial.RunningChain);
        Assert.True(record.weaponSeller_Instruction);
        Assert.True(outline.Enabled, "the seller is pointed out");
        Assert.DoesNotContain(TutorialChain.OpenShop, tutorial.ChainsStarted);

        rig.Player.StartMovement();
        StandAt(rig, seller, 1.5f);
        Assert.Equal(TutorialChain.OpenShop, tutorial.RunningChain);
        Assert.True(record.openSellerShopInstruction);
        Assert.False(outline.Enabled);

        // Emptied so that the final check sees only chains started on the second visit; the two
        // flags in the saved record stay set.
        tutorial.ChainsStarted.Clear();
        rig.PlacePlayer(HostageTestScene.StartPosition);
        rig.PlacePlayer(new Vector3(-25f, 0.05f, -21f));
        StandAt(rig, seller, 4f);
        StandAt(rig, seller, 1.5f);
        Assert.Empty(tutorial.ChainsStarted); // the saved flags keep them closed
    }
}
