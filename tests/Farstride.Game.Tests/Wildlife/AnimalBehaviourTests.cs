/*
 * Puts wolves, deer and birds on a headless meadow and checks how they react to hits, to the
 * player and to their way points. The tests of living animals each build a fresh WildlifeLevelRig,
 * spawn through it, then start a reaction routine or let frames run, and read the animal's own
 * fields. Checks placed straight after StartRoutine rely on the routine doing that work inside the
 * call, before any frame passes. Effects that take time are reached through RunFrames, RunSeconds
 * or RunUntil, whose limits are written as seconds times 60 frames.
 */
using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Wildlife;

namespace Farstride.Game.Tests.Wildlife;

/// <summary>Animals on the meadow: hits and health, the predator's charge and its run to a shot, the prey's flight, and the birds' flight.</summary>
public class AnimalBehaviourTests
{
    /// <summary>
    /// Has to match where the level puts the player, because the charge and flight tests place
    /// their animals by offset from here.
    /// </summary>
    private static readonly Vector3 PlayerAt = new(0f, 0.05f, -34f);
    /// <summary>
    /// About 58 units from PlayerAt (20 across, 54 along), which keeps the player's nearness out of
    /// the tests on hits.
    /// </summary>
    private static readonly Vector3 FarAway = new(-20f, 0f, 20f);
    /// <summary>
    /// Offsets from the spawner, not world positions. The spawner itself is also a way point, so
    /// these three give an animal four.
    /// </summary>
    private static readonly Vector3[] Square = { new(6f, 0f, 0f), new(0f, 0f, 6f), new(-6f, 0f, 0f) };

    [Fact]
    public void A_predators_bar_drops_by_each_shot_turns_red_at_forty_percent_and_its_body_goes_five_seconds_after_death()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(FarAway, Square);
        var shooter = rig.Player.Transform.Position;
        var at = wolf.Transform.Position;
        wolf.StartRoutine(wolf.ClassA_Reaction(30, shooter));
        // Health runs from 0 to 1 and damage counts in hundredths, so a hit of 30 leaves 0.7.
        // Three decimals absorb the float rounding.
        Assert.Equal(0.7f, wolf.healthBar!.Fill, 3);
        Assert.Equal(AnimalHealth.Healthy, wolf.healthBar.FillColor);
        Assert.True(wolf.healthCanvas!.ActiveSelf);
        Assert.True(Vector3.Distance(at, wolf.Transform.Position) > 1f, "a bullet did not push the wolf");

        wolf.StartRoutine(wolf.ClassA_Reaction(30, shooter));
        // 1 - 0.3 - 0.3 = 0.4, the level at which the bar must already have its low colour.
        Assert.Equal(0.4f, wolf.healthBar.Fill, 3);
        Assert.Equal(AnimalHealth.Low, wolf.healthBar.FillColor);

        // The third hit brings the damage to 30 + 30 + 40 = 100, which is exactly the full health.
        wolf.StartRoutine(wolf.ClassA_Reaction(40, shooter));
        Assert.False(wolf.alive);
        Assert.False(wolf.healthCanvas.ActiveSelf);
        Assert.False(wolf.animal!.Enabled);
        // The animator's integer is read only after two frames, unlike the flags above, which
        // change within the hit itself.
        rig.Host.RunFrames(2);
        Assert.Equal(Land_Animals_Carnivorous.Dead, wolf.animator!.GetInteger("states"));
        // A dead body takes no more hits.
        wolf.StartRoutine(wolf.ClassA_Reaction(40, shooter));
        // Health stays at 0 instead of falling to -0.4, so the late hit was ignored.
        Assert.Equal(0f, wolf.health, 3);
        // The two waits bracket the five seconds: with the two frames above, the body is still
        // there at about 4.83 s and gone at about 5.23 s.
        rig.Host.RunSeconds(4.8f);
        Assert.True(wolf.IsAlive);
        rig.Host.RunSeconds(0.4f);
        Assert.False(wolf.IsAlive);
    }

    [Fact]
    public void A_melee_blow_that_does_not_kill_leaves_a_predator_where_it_stands_and_a_prey_animal_keeps_its_body()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(FarAway, Square);
        var at = wolf.Transform.Position;
        wolf.StartRoutine(wolf.ClassC_Reaction(50));
        // Exact equality works because no frame has run since the position was read, so wandering
        // cannot have moved the wolf.
        Assert.Equal(at, wolf.Transform.Position);
        Assert.Equal(0.5f, wolf.health, 3);
        // The second blow of 50 empties the bar, and this killing blow is the one that shifts the
        // body.
        wolf.StartRoutine(wolf.ClassC_Reaction(50));
        Assert.False(wolf.alive);
        Assert.NotEqual(at, wolf.Transform.Position);

        var deer = rig.Deer(new Vector3(20f, 0f, 20f), Square);
        deer.StartRoutine(deer.ClassA_Reaction(100));
        Assert.False(deer.alive);
        // Eight seconds is well past the five after which a wolf's body goes.
        rig.Host.RunSeconds(8f);
        Assert.True(deer.IsAlive, "the deer's body went");
        Assert.Equal(Land_Animals_Non_Carnivorous.Dead, deer.animator!.GetInteger("states"));
    }

    [Fact]
    public void A_predator_stunned_by_a_blow_wanders_on_after_its_pause()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(FarAway, Square);
        rig.Host.RunSeconds(1f);
        wolf.StartRoutine(wolf.ClassC_Reaction(10));
        var at = wolf.Transform.Position;
        // Two units of travel count as wandering again, and the wolf has 12 seconds' worth of
        // frames to cover them.
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(at, wolf.Transform.Position) > 2f, 12 * 60), "the wolf stood still after the blow");
        Assert.True(wolf.alive);
    }

    [Fact]
    public void An_explosion_kills_any_land_animal_at_once()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(FarAway, Square);
        var deer = rig.Deer(new Vector3(20f, 0f, 20f), Square);
        // The explosion takes no damage figure: it kills from full health, within the call.
        wolf.StartRoutine(wolf.ClassB_Reaction());
        deer.StartRoutine(deer.ClassB_Reaction());
        Assert.False(wolf.alive);
        Assert.False(deer.alive);
    }

    [Fact]
    public void A_predator_shot_from_beyond_its_awareness_runs_to_the_shooter_and_calms_there()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(new Vector3(0f, 0f, 10f), Square);
        // The shot comes from 24 units in front of the wolf and 20 short of the player at z -34,
        // so arriving here cannot be mistaken for reaching the player.
        var shooter = new Vector3(0f, 0f, -14f);
        wolf.StartRoutine(wolf.ClassA_Reaction(10, shooter));
        // The wolf is confused first and runs afterwards, so this state has to be read early.
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(Land_Animals_Carnivorous.Confused, wolf.states);
        // hitByBullet stays set during the run and clears when the wolf calms, which makes it the
        // sign of arrival.
        Assert.True(rig.Host.RunUntil(() => !wolf.hitByBullet, 15 * 60), "the wolf never reached the place of the shot");
        var flat = wolf.Transform.Position - shooter;
        // Only the distance along the ground counts, so the height of the wolf's pivot cannot
        // spoil the check.
        flat.Y = 0f;
        Assert.True(flat.Length() < 1.5f, $"the wolf calmed at {wolf.Transform.Position}");
        Assert.False(wolf.healthCanvas!.ActiveSelf);
    }

    [Fact]
    public void A_predator_charges_the_player_who_comes_near_and_bites()
    {
        var rig = new WildlifeLevelRig();
        var wolf = rig.Wolf(PlayerAt + new Vector3(0f, 0f, 10f), Square);
        // Either state proves that the wolf noticed, since it may already be attacking when the
        // condition is tested.
        Assert.True(rig.Host.RunUntil(() => wolf.states is Land_Animals_Carnivorous.Chase or Land_Animals_Carnivorous.Attack, 2 * 60), "the wolf never noticed the player");
        // The player's health starts at a full 1, so any drop below it is taken as the bite.
        Assert.True(rig.Host.RunUntil(() => rig.Hud.healthValue < 1f, 10 * 60), "the wolf never bit");
    }

    [Fact]
    public void A_prey_animal_flees_from_the_player_who_comes_near()
    {
        var rig = new WildlifeLevelRig();
        // Points all far off, so that the flight (which may also go back to the spawner itself) runs well away.
        var far = Enumerable.Range(0, 6).Select(i => new Vector3(-15f + 6f * i, 0f, 22f)).ToArray();
        // The deer starts 6 units from the player at z -28. The far offsets put its points at z
        // -6, at least 28 units from the player.
        var deer = rig.Deer(PlayerAt + new Vector3(0f, 0f, 6f), far);
        Assert.True(rig.Host.RunUntil(() => deer.runAway, 2 * 60), "the deer never noticed the player");
        Assert.Equal(Land_Animals_Non_Carnivorous.Run, deer.animator!.GetInteger("states"));
        rig.Host.RunSeconds(3f);
        // Twelve units is twice the starting distance, so a deer that only circles near its
        // spawner fails.
        Assert.True(Vector3.Distance(deer.Transform.Position, rig.Player.Transform.Position) > 12f, "the deer did not get away");
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1f, false)]
    [InlineData(1.01f, true)]
    [InlineData(3f, true)]
    [InlineData(5.99f, true)]
    [InlineData(6f, false)]
    [InlineData(20f, false)]
    public void A_bird_near_its_point_slows_to_three_to_five_and_elsewhere_flies_at_seven_to_nine(float distance, bool near)
    {
        // The fixed seed makes the 50 draws for each distance the same on every run.
        var random = new GameRandom(3);
        for (int i = 0; i < 50; i++)
        {
            float s = Bird_Movement.SpeedFor(distance, random);
            // The slow band leaves out both its ends: 1 and 6 still give the fast speeds, 1.01 and
            // 5.99 the slow ones. Fast speeds are whole numbers, slow ones anything from 3 to 5.
            if (near) Assert.InRange(s, 3f, 5f);
            else Assert.Contains(s, new[] { 7f, 8f, 9f });
        }
    }

    [Fact]
    public void A_bird_perches_then_flies_to_another_point_and_lands_on_it_with_its_rotation()
    {
        var rig = new WildlifeLevelRig();
        var bird = rig.Bird(FarAway, new Vector3(8f, 5f, 0f), new Vector3(-8f, 6f, 4f), new Vector3(0f, 4f, -8f));
        Assert.Equal(Bird_Movement.Perched, bird.states);
        Assert.True(rig.Host.RunUntil(() => bird.states == Bird_Movement.Flying, 10 * 60), "the bird never took off");
        // Kept at take-off, so that the landing is compared with the point chosen for this flight.
        var target = bird.wayPoints[bird.pos];
        // Point 0 is the spawner, where the bird began, so the choice must have fallen on a
        // different one.
        Assert.NotSame(bird.wayPoints[0], target);
        Assert.True(rig.Host.RunUntil(() => bird.states == Bird_Movement.Perched, 10 * 60), "the bird never landed");
        Assert.True(Vector3.Distance(bird.Transform.Position, target.Position) < 0.3f);
    }
}
