/*
 * Checks how the HUD turns damage into lost shield or health, and when and how that ends in death.
 * Damage takes from the shield while it is above zero and otherwise from health, each hit being
 * divided by the matching divisor in the record. Death comes either from health falling to 0.05 or
 * below, or directly from Killed, and both open game over with a cause. Each test builds its own
 * CanvasRig, so no state passes between them.
 */
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Framework;

public class DamageAndDeathTests
{
    // The record's starting divisor and the four upgrade steps of the results screen (+20, +15, +25, +40).
    public static TheoryData<float> HealthDivisors => new() { 100f, 120f, 135f, 160f, 200f };
    /// <summary>
    /// A divisor is the damage that takes a full bar from 1 to 0, so a larger one makes hits
    /// cheaper: 10 damage costs 0.2 of the shield at 50 but about 0.07 at 150.
    /// </summary>
    public static TheoryData<float> ShieldDivisors => new() { 50f, 70f, 85f, 110f, 150f };

    [Theory]
    [MemberData(nameof(HealthDivisors))]
    public void Without_a_shield_a_hit_costs_health_over_the_records_divisor_and_the_bar_follows_in_steps(float divisor)
    {
        var rig = new CanvasRig(r => r.healthDividingValue = divisor).Reveal();
        var hud = rig.Hud;

        hud.Damage(30f);

        float expected = 1f - 30f / divisor;
        Assert.Equal(expected, hud.healthValue, 4);
        Assert.Equal(0f, hud.shieldValue);
        // Even the cheapest row loses 30 / 200 = 0.15, so a bar that has barely left 1 is more
        // than 0.05 above its target.
        Assert.True(hud.healthBar!.FillAmount > expected + 0.05f); // the bar is still on its way down
        rig.Host.RunSeconds(1f);
        Assert.Equal(expected, hud.healthBar.FillAmount, 1);
        // The bar's steps need not end exactly on the value, so a gap of just over a hundredth is
        // allowed either way.
        Assert.InRange(hud.healthBar.FillAmount, expected - 0.011f, expected + 0.011f);
        Assert.False(hud.isDead);
    }

    [Theory]
    [MemberData(nameof(ShieldDivisors))]
    public void With_a_shield_the_whole_hit_goes_to_the_shield_over_its_divisor(float divisor)
    {
        var rig = new CanvasRig(r => r.shieldDividingValue = divisor).Reveal();
        var hud = rig.Hud;
        hud.AddShield(50f);
        rig.Host.RunSeconds(2.5f);
        // Adding 50 gives 0.5 in every row, so the divisor affects hits on the shield but not what
        // is added to it.
        Assert.Equal(0.5f, hud.shieldValue, 3);

        hud.Damage(10f);

        Assert.Equal(0.5f - 10f / divisor, hud.shieldValue, 3);
        // Unlike the health bar, the shield bar matches its value at once, with no frame run in
        // between.
        Assert.Equal(hud.shieldValue, hud.shieldBar!.FillAmount, 4);
        Assert.Equal(1f, hud.healthValue);
    }

    [Fact]
    public void A_hit_larger_than_the_shield_is_absorbed_and_the_next_hit_resets_the_shield_and_goes_to_health()
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;
        hud.shieldValue = 0.1f;

        hud.Damage(10f);
        // The shield goes below zero, 0.1 - 10 / 50 = -0.1, and the excess is not passed on to
        // health. The bar shows the negative value as empty.
        Assert.Equal(-0.1f, hud.shieldValue, 4);
        Assert.Equal(1f, hud.healthValue);
        Assert.Equal(0f, hud.shieldBar!.FillAmount);

        hud.Damage(10f);
        Assert.Equal(0f, hud.shieldValue);
        Assert.Equal(0.9f, hud.healthValue, 4);
    }

    /// <summary>
    /// Health loses hit / 100 here, so 0.5 with a hit of 60 would end at -0.1; death sets it to
    /// exactly 0 instead.
    /// </summary>
    [Theory]
    [InlineData(0.06f, 1f, true)]   // lands on 0.05: dead
    [InlineData(0.06f, 3f, true)]
    [InlineData(0.07f, 1f, false)]  // 0.06 left
    [InlineData(0.5f, 60f, true)]
    public void Health_at_or_below_five_hundredths_is_death(float health, float hit, bool dies)
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;
        hud.healthValue = health;

        hud.Damage(hit);

        Assert.Equal(dies, hud.isDead);
        Assert.Equal(dies, rig.Shown("Game over"));
        if (!dies) return;
        Assert.Equal(0f, hud.healthValue);
        Assert.Equal(0f, hud.healthBar!.FillAmount);
        Assert.True(rig.Host.Log.Contains(InGameInfor.DeathLogLine));
        Assert.Equal(rig.Texts.courseOfDeath, rig.LabelOf("Cause of death").Text);
    }

    [Fact]
    public void Killed_shows_its_cause_on_game_over_and_a_second_call_only_rewrites_the_cause()
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;

        hud.Killed("Crushed by the mine cart");

        Assert.True(hud.isDead);
        Assert.True(rig.Shown("Game over"));
        Assert.Equal(0f, hud.healthValue);
        Assert.Equal("Crushed by the mine cart", rig.LabelOf("Cause of death").Text);

        hud.Damage(50f);
        hud.Killed("Hostage Dead");
        rig.Host.RunSeconds(1f);
        Assert.Equal("Hostage Dead", rig.LabelOf("Cause of death").Text);
        // The damage and the second Killed both came after death, yet the death line was logged
        // once, so neither ran the death again.
        Assert.Single(rig.Host.Log.Lines, l => l.Contains(InGameInfor.DeathLogLine));
        Assert.Equal(0f, hud.healthValue);
        Assert.Equal(1, rig.Player.Deaths); // the player was put to death once
    }

    [Theory]
    [InlineData(LanguageIndex.English, "You Dead")]
    [InlineData(LanguageIndex.French, "Vous êtes mort")]
    [InlineData(LanguageIndex.Chinese, "你死了")]
    public void Killed_with_no_cause_shows_the_default_cause_in_the_missions_language(int language, string shown)
    {
        var rig = new CanvasRig(r => r.languageValue = language).Reveal();

        rig.Hud.Killed("");

        Assert.True(rig.Hud.isDead);
        Assert.Equal(shown, rig.LabelOf("Cause of death").Text);
    }

    [Fact]
    public void A_health_hit_after_a_mission_cause_puts_the_default_cause_back()
    {
        var rig = new CanvasRig().Reveal();
        rig.Texts.courseOfDeathText = "The Vessel Was Destroyed";

        rig.Hud.Damage(10f);

        // The hit leaves health at 0.9, so the cause is reset by an ordinary hit and not just by a
        // fatal one.
        Assert.Equal("You Dead", rig.LabelOf("Cause of death").Text);
    }
}
