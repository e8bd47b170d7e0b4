/*
 * Pins two pure rules by tables of expected values: which template LevelTemplateChoice gives a
 * level number, and what text DeliveryPointController shows for a partly filled point. Neither
 * needs a world or a scene.
 */
namespace MagnetBall.Game.Tests.Level;

public class LevelRulesTests
{
    /// <summary>
    /// Past the first round the expected values follow the remainder of level by count: 0 to 4 is
    /// raised by 4, a larger one stands, and the last index is the cap. With 24 entries, 28 gives 8
    /// but 29 gives 5.
    /// </summary>
    [Theory]
    [InlineData(24, new[] { 0, 4, 23, 24, 25, 28, 29, 47, 48, 52, 53 }, new[] { 0, 4, 23, 4, 5, 8, 5, 23, 4, 8, 5 })]
    [InlineData(10, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 14, 15, 19, 20 }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 4, 5, 8, 5, 9, 4 })]
    [InlineData(5, new[] { 4, 5, 6, 9, 23 }, new[] { 4, 4, 4, 4, 4 })]
    [InlineData(4, new[] { 3, 4, 7, 100 }, new[] { 3, 3, 3, 3 })]
    [InlineData(1, new[] { 0, 1, 2 }, new[] { 0, 0, 0 })]
    public void Template_choice_plays_the_first_entries_once_then_cycles_from_index_4(int count, int[] levels, int[] expected)
    {
        Assert.Equal(expected, levels.Select(level => LevelTemplateChoice.IndexFor(level, count)));
    }

    /// <summary>
    /// With 8 in total, 3 collected is 37.5 and reads 38, while 5 leaves three missing and reads 99
    /// instead of 63.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { "13 %", "25 %", "38 %", "50 %", "99 %", "99 %", "99 %", "100 %" })]
    [InlineData(3, new[] { "99 %", "99 %", "100 %" })]
    public void Delivery_labels_read_99_while_three_or_fewer_are_missing(int total, string[] labels)
    {
        Assert.Equal(labels, Enumerable.Range(1, total).Select(collected => DeliveryPointController.FillLabel(total, collected)));
        Assert.Equal(total <= 3 ? "99 %" : "0 %", DeliveryPointController.FillLabel(total, 0));
    }

    /// <summary>
    /// 1 of 200 is 0.5 and 1 of 40 is 2.5; rounding halves to even would give 0 and 2.
    /// </summary>
    [Theory]
    [InlineData(20, 17, "99 %")]
    [InlineData(20, 16, "80 %")]
    [InlineData(200, 1, "1 %")]
    [InlineData(40, 1, "3 %")]
    public void Delivery_labels_round_halves_away_from_zero(int total, int collected, string label) =>
        Assert.Equal(label, DeliveryPointController.FillLabel(total, collected));
}
