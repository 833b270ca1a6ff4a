/*
 * Checks the survival wave rules by calling the static methods of SurvivalWaves directly, with no
 * game host or scene. Kinds is read by spawn index as pairs of entry and number, and WaveSize is
 * fed its own last result to build up a run of waves. The remaining cases map plain arguments to a
 * gap or a text. The tests share only the three kind constants, so their order does not matter.
 */
using Farstride.Engine.Mathematics;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Missions;

/// <summary>The waves' sizes, the kinds of zombie in each wave, the spawn gaps and the countdown and banner texts.</summary>
public class SurvivalWaveRulesTests
{
    private const int O = SurvivalWaves.Ordinary, H = SurvivalWaves.Hard, X = SurvivalWaves.Harder;

    [Fact]
    public void A_wave_of_thirty_in_wave_three_has_hard_zombies_every_third_and_harder_ones_at_four_and_nine_only()
    {
        var kinds = SurvivalWaves.Kinds(30, waveCounter: 3).ToList();
        int[] hard = [2, 5, 8, 11, 14, 17, 20, 23, 26, 29];
        int[] harder = [4, 9];
        for (int i = 0; i < 30; i++)
        {
            // The two lists cannot clash: hard indices leave remainder 2 when divided by three,
            // while 4 leaves 1 and 9 leaves 0.
            var expected = hard.Contains(i) ? (H, 1) : harder.Contains(i) ? (X, 2) : (O, 1);
            Assert.True(expected == kinds[i], $"spawn {i}: expected {expected}, got {kinds[i]}");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_first_two_waves_have_no_harder_zombie(int wave)
    {
        var kinds = SurvivalWaves.Kinds(40, wave).ToList();
        Assert.DoesNotContain(kinds, k => k.entry == X);
        // Of indices 0 to 39, every third from 2 up to 38 is hard, which makes (38 - 2) / 3 + 1 =
        // 13.
        Assert.Equal(13, kinds.Count(k => k.entry == H));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void From_wave_three_no_wave_has_more_than_two_harder_zombies(int wave)
    {
        var kinds = SurvivalWaves.Kinds(200, wave).ToList();
        // Two hundred spawns are enough to show a harder zombie that came back later in a long
        // wave.
        Assert.Equal([4, 9], Enumerable.Range(0, 200).Where(i => kinds[i].entry == X));
    }

    [Fact]
    public void Wave_one_has_eight_to_twelve_and_each_later_wave_ten_to_fourteen_more()
    {
        var random = new GameRandom(7);
        var firsts = new HashSet<int>();
        var steps = new HashSet<int>();
        for (int run = 0; run < 300; run++)
        {
            int size = SurvivalWaves.WaveSize(1, 0, random);
            firsts.Add(size);
            for (int wave = 2; wave <= 6; wave++)
            {
                // WaveSize returns the whole size, not the increase, so the last size goes back
                // in: after a first wave of 8, the second has 18 to 22.
                int next = SurvivalWaves.WaveSize(wave, size, random);
                steps.Add(next - size);
                size = next;
            }
        }
        // Comparing whole sets proves both that no size fell outside the range and that each value
        // in it turned up; the fixed seed keeps the outcome repeatable.
        Assert.Equal([8, 9, 10, 11, 12], firsts.Order());
        Assert.Equal([10, 11, 12, 13, 14], steps.Order());
    }

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 2f)]
    [InlineData(3, 2f)]
    [InlineData(4, 1f)]
    [InlineData(6, 1f)]
    [InlineData(7, 0.8f)]
    [InlineData(25, 0.8f)]
    public void Spawns_come_faster_in_later_waves(int wave, float gap) => Assert.Equal(gap, SurvivalWaves.SpawnGap(wave));

    [Theory]
    [InlineData(2, 29, "02:29")]
    [InlineData(1, 5, "01:05")]
    [InlineData(1, 10, "01:10")]
    [InlineData(0, 59, "00:59")]
    [InlineData(0, 10, "00:10")]
    [InlineData(0, 9, "00:09")]
    [InlineData(0, 0, "00:00")]
    public void The_countdown_reads_minutes_and_padded_seconds(int minute, int second, string text) =>
        Assert.Equal(text, SurvivalWaves.CountdownText(minute, second));

    [Theory]
    [InlineData("WAVE", 1, "- WAVE #1 -")]
    [InlineData("VAGUE", 12, "- VAGUE #12 -")]
    public void The_banner_names_the_wave(string word, int wave, string text) => Assert.Equal(text, SurvivalWaves.BannerText(word, wave));
}
