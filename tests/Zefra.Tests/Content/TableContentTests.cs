/*
 * Holds the table rows to the rules that code walking, parsing or cross-referencing them depends
 * on. The constructor resets static state and loads the shipped files for each test, and the tests
 * then read the static Table dictionaries, which are keyed by row number. Small helpers turn rows
 * into plain lists: Numbers gives a table's sorted keys, AssertAscending checks level columns, and
 * TextReferences gathers text ids from many tables through Refs. Failure messages mostly name the
 * row or value at fault, so a data mistake can be found without debugging.
 */
using System.Collections;
using System.Numerics;
using System.Text.RegularExpressions;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;
using Zefra.Tests.Framework.Tables;
using Zefra.World.Lands;

namespace Zefra.Tests.Content;

/// <summary>
/// The shipped data set, read as the game reads it (the built Data/ files): ranges, unbroken and
/// ascending step tables, texts and the land scenes the rows name.
/// </summary>
public sealed partial class TableContentTests
{
    public TableContentTests()
    {
        StaticReset.ResetAll();
        TableFile.LoadAll(TableFixture.ShippedData);
    }

    /// <summary>
    /// The load happens in the constructor, so its messages are already in the log when this body
    /// runs.
    /// </summary>
    [Fact]
    public void Every_shipped_file_reads_without_a_diagnostic() => Assert.Empty(ErrorLog.Entries);

    // Table, first number, last number allowed, and whether the rows must fill that range exactly.
    [Theory]
    [InlineData("Zefra_Tab", 100, 109, true)]
    [InlineData("Quest_Tab", 200, 209, true)]
    [InlineData("Explore", 300, 303, true)]
    [InlineData("Artifact", 400, 419, true)]
    [InlineData("ShopHeart", 500, 509, false)]
    [InlineData("ShopGem", 600, 640, false)]
    [InlineData("Achieve", 700, 749, true)]
    [InlineData("BGM", 800, 899, false)]
    [InlineData("Land", 900, 999, false)]
    [InlineData("Zefra_Up", 1000, 1099, false)]
    [InlineData("Zefra_Up1", 1000, 1099, false)]
    [InlineData("Seed_Up", 1100, 1999, false)]
    [InlineData("Quest_Up", 2000, 2099, false)]
    [InlineData("Quest_All", 2100, 3999, false)]
    [InlineData("Artifact_Bonus", 4000, 6999, false)]
    [InlineData("Music_Lv", 7000, 7999, false)]
    [InlineData("MusicCode", 8000, 8999, false)]
    [InlineData("Dialog", 9000, 9099, false)]
    [InlineData("Dialog_Ad", 9100, 9199, false)]
    [InlineData("Animal", 1000, 8999, false)]
    public void Numbers_stay_inside_their_range(string table, int first, int last, bool complete)
    {
        var numbers = Numbers(table);

        Assert.All(numbers, n => Assert.InRange(n, first, last));
        if (complete)
        {
            // Numbers sorts the keys, so comparing the sequences catches a gap at any place.
            // Enumerable.Range takes a count, not an end: 100 to 109 needs 109 - 100 + 1 = 10.
            Assert.Equal(Enumerable.Range(first, last - first + 1), numbers);
        }
    }

    // Consumers walk these from the base while the next number exists: a gap hides every row after it.
    [Theory]
    [InlineData("Zefra_Up", 1000)]
    [InlineData("Zefra_Up1", 1000)]
    [InlineData("Quest_All", 2100)]
    [InlineData("Artifact_Bonus", 4000)]
    [InlineData("Music_Lv", 7000)]
    [InlineData("Dialog", 9000)]
    [InlineData("Dialog_Ad", 9100)]
    public void Consecutive_tables_are_unbroken_from_their_base(string table, int first)
    {
        var numbers = Numbers(table);

        // The expected length is the table's own row count, so rows added at the end need no
        // change here. Keys 2100, 2101, 2103 are compared with 2100, 2101, 2102 and fail at the
        // third.
        Assert.Equal(Enumerable.Range(first, numbers.Count), numbers);
    }

    // Only the next step row is compared with the level reached, so a row at or below the one before
    // it (or at level 1, which is never reached by levelling) would hold back every later row.
    [Fact]
    public void Step_tables_ascend_by_level()
    {
        AssertAscending("Zefra_Up", Table.Zefra_Up.Values.OrderBy(r => r.Num).Select(r => r.ZefraLv));
        AssertAscending("Zefra_Up1", Table.Zefra_Up1.Values.OrderBy(r => r.Num).Select(r => r.ZefraLv));
        AssertAscending("Seed_Up", Table.Seed_Up.Values.OrderBy(r => r.Num).Select(r => r.SeedLv));
        AssertAscending("Quest_Up", Table.Quest_Up.Values.OrderBy(r => r.Num).Select(r => r.QuestLv));
        // This table and Quest_All may have a row at level 1, so their lower bound is one less
        // than the default.
        AssertAscending("Music_Lv", Table.Music_Lv.Values.OrderBy(r => r.Num).Select(r => r.ZefraLv), first: 1);
        AssertAscending("Quest_All", Table.Quest_All.Values.OrderBy(r => r.Num).Select(r => r.QuestAllLv), first: 1);
    }

    [Fact]
    public void Every_text_a_row_names_has_its_US_and_KR_text()
    {
        // Id 0 is dropped first because it means no text. The lookup comes before the length
        // checks, so t is read only when the row was found. Only US and KR are required here.
        var missing = TextReferences()
            .Where(r => r.Id != 0)
            .Where(r => !Table.Multilingual.TryGetValue(r.Id, out var t) || t.US.Length == 0 || t.KR.Length == 0)
            .Select(r => $"{r.Where} names text {r.Id}")
            .ToArray();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_land_scene_a_row_names_is_one_the_game_knows()
    {
        var named = new List<string>();
        foreach (var land in Table.Land.Values)
        {
            var steps = land.UpTable == 1 ? Table.Zefra_Up1.Values : Table.Zefra_Up.Values.AsEnumerable();
            // A land's first scene is added by hand, so it is checked even when no step row names
            // it.
            named.Add(land.PreFix + "01");
            // Scene names are the land's prefix plus the step's group name: a group "03" gives the
            // prefix followed by 03.
            named.AddRange(steps.Where(IsSceneChange).Select(r => land.PreFix + r.GroupName));
        }

        Assert.All(named, scene => Assert.Contains(scene, LandScenes.Names));
        // Covers both step tables, including rows that no land selects. The group must be exactly
        // two digits: "03" passes, "3" does not.
        Assert.All(Table.Zefra_Up.Values.Concat(Table.Zefra_Up1.Values).Where(IsSceneChange),
            r => Assert.Matches("^[0-9]{2}$", r.GroupName));
    }

    [Fact]
    public void Amounts_written_as_text_are_whole_numbers()
    {
        var amounts = Table.Quest_Tab.Values.SelectMany(q => new[] { q.InitValue, q.HeartIncrease, q.Cost, q.Auto_Heart })
            .Concat(Table.Explore.Values.Select(e => e.InitValue))
            .Concat(Table.Artifact_Bonus.Values.Select(b => b.ArtifactBonus));

        // Printing the parsed value back must give the same text, which rejects forms that parse
        // but are not plain: "007" reads as 7 and prints as "7". BigInteger sets no upper limit on
        // the amount.
        Assert.All(amounts, a => Assert.True(BigInteger.TryParse(a, out var v) && v > 0 && a == v.ToString(), $"'{a}'"));
    }

    // Growth is whole-number arithmetic (c + c x p / 100): a start below 100 / p never grows at all.
    [Fact]
    public void Every_growing_price_and_goal_actually_grows()
    {
        var growth = new List<(string Row, BigInteger Start, int Percent)>();
        // A CostIncrease of 0 marks a price that stays fixed, so those rows are left out.
        growth.AddRange(Table.Zefra_Tab.Values.Where(r => r.CostIncrease > 0).Select(r => ($"Zefra_Tab {r.Num}", (BigInteger)r.CostH, r.CostIncrease)));
        growth.AddRange(Table.Quest_Tab.Values.Select(r => ($"Quest_Tab {r.Num}", BigInteger.Parse(r.Cost), r.CostIncrease)));
        // An artifact with a single level has no second price to grow to.
        growth.AddRange(Table.Artifact.Values.Where(r => r.MaxLv > 1).Select(r => ($"Artifact {r.Num}", (BigInteger)r.Cost, r.CostIncrease)));
        growth.AddRange(Table.Explore.Values.Select(r => ($"Explore {r.Num}", BigInteger.Parse(r.InitValue), r.HeartIncrease)));

        // Testing the first step is enough, since a larger amount grows by at least as much. At 9
        // percent a start of 10 gives 90 / 100 = 0 and fails, while 12 gives 108 / 100 = 1 and
        // passes.
        Assert.All(growth, g => Assert.True(g.Percent > 0 && g.Start * g.Percent / 100 > 0, $"{g.Row} starts at {g.Start} and grows {g.Percent}%"));
    }

    [Fact]
    public void Rows_point_at_rows_that_exist()
    {
        Assert.All(Table.Animal.Values.Where(a => a.PriceType is >= 1 and <= 3), a => Assert.Matches(BigNumberText(), a.Price));
        // The meaning of Price depends on PriceType: an amount for 1 to 3, a ShopGem row number
        // for 7. Text that is not a number makes int.Parse throw, which fails the test as well.
        Assert.All(Table.Animal.Values.Where(a => a.PriceType == 7), a => Assert.Contains(int.Parse(a.Price), Table.ShopGem.Keys));
        // RewardValue likewise changes meaning with RewardType: 5 points into Animal, 9 into
        // ShopHeart.
        Assert.All(Table.ShopGem.Values.Where(g => g.RewardType == 5), g => Assert.Contains(int.Parse(g.RewardValue), Table.Animal.Keys));
        Assert.All(Table.ShopGem.Values.Where(g => g.RewardType == 9), g => Assert.Contains(int.Parse(g.RewardValue), Table.ShopHeart.Keys));
        Assert.All(Table.Land.Values.Where(l => l.Notice != 0), l => Assert.Contains(l.Notice, Table.Notice.Keys));
        Assert.All(Table.Tutorial.Values.Where(t => t.next_num != 0), t => Assert.Contains(t.next_num, Table.Tutorial.Keys));
        Assert.Contains(900, Table.Land.Keys);
        Assert.Contains(901, Table.Land.Keys);
    }

    [Fact]
    public void The_tutorial_is_one_chain_in_ascending_order_whose_last_step_pays_through_the_reward_window()
    {
        var steps = Table.Tutorial.Values.OrderBy(t => t.Num).ToArray();
        // Stops before the last step, which has no successor to compare with.
        for (var i = 0; i < steps.Length - 1; i++)
        {
            Assert.True(steps[i].next_num == steps[i + 1].Num, $"tutorial step {steps[i].Num} leads to {steps[i].next_num}, not to the next step {steps[i + 1].Num}");
        }

        // The last step must lead nowhere. Rows_point_at_rows_that_exist demands that a non-zero
        // next_num exists, so the two tests together leave only 0 here.
        Assert.False(Table.Tutorial.ContainsKey(steps[^1].next_num));
        Assert.Equal(8, steps[^1].Reward_Type);
        Assert.Contains(steps[^1].Reward_Value, Table.ShopGem.Keys);
        // What progress_value refers to follows from the trigger: a text id for 10 and 11, an
        // animal number for 12 and 13.
        Assert.All(steps.Where(t => t.progress_trigger is 10 or 11), t => Assert.Contains(t.progress_value, Table.Multilingual.Keys));
        Assert.All(steps.Where(t => t.progress_trigger is 12 or 13), t => Assert.Contains(t.progress_value, Table.Animal.Keys));
        // Each trigger from 1 to 16 must be used by at least one step, and a step with any other
        // trigger fails.
        Assert.Equal(Enumerable.Range(1, 16), steps.Select(t => t.progress_trigger).Distinct().Order());
    }

    [Fact]
    public void Note_tunes_fit_the_levels_that_offer_them()
    {
        // CheckNote tries the switching tunes from 8177 up to 7999 + the row count.
        Assert.True(Table.MusicCode.Keys.Max() <= 7999 + Table.MusicCode.Count);
        var switching = Table.MusicCode.Values.Where(m => m.Num >= 8177).ToArray();
        // Exactly eight switching tunes, one for each Type from 7 to 14; a missing or doubled Type
        // fails.
        Assert.Equal([7, 8, 9, 10, 11, 12, 13, 14], switching.Select(m => m.Type).Order());
        // No switching tune may occur inside another: "cde" and "cdef" could not both be one. Two
        // rows with the same code fail too.
        Assert.All(switching, s => Assert.DoesNotContain(switching, o => o != s && o.Code.Contains(s.Code, StringComparison.Ordinal)));
        // An ordinary tune may not contain a switching tune either.
        Assert.All(Table.MusicCode.Values.Where(m => m.Num < 8177),
            m => Assert.DoesNotContain(switching, s => m.Code.Contains(s.Code, StringComparison.Ordinal)));

        // Notes 1..3 are open from the start and each row from 7001 opens one more, so a row's tunes
        // (8000 up to its Type) use only the notes open at its level.
        const string notes = "cdefgabz";
        foreach (var row in Table.Music_Lv.Values)
        {
            // Row 7000 opens "cde" and row 7001 "cdef". Row 7005 reaches all eight notes, and a
            // row beyond it would slice past the end of the string and throw.
            var open = notes[..(3 + row.Num - 7000)];
            // Type is an exclusive upper bound: a Type of 8010 covers the tunes up to 8009.
            Assert.All(Table.MusicCode.Values.Where(m => m.Num < row.Type),
                m => Assert.True(m.Code.All(open.Contains), $"tune {m.Num} '{m.Code}' at level row {row.Num}"));
        }
    }

    /// <summary>
    /// A step changes the scene only if its Type is not 0 and its group is neither "none" nor
    /// prefixed with "Group_". Whatever else stands in GroupName is taken as a scene suffix, which
    /// is why the land test also checks its form.
    /// </summary>
    private static bool IsSceneChange(Zefra_Up row) =>
        row.Type != 0 && !row.GroupName.StartsWith("Group_", StringComparison.Ordinal) && row.GroupName != "none";

    /// <summary>
    /// Finds the table by the exact name of a public static field on Table, so renaming a field
    /// means changing the InlineData strings too. The keys are sorted because a dictionary promises
    /// no order.
    /// </summary>
    private static List<int> Numbers(string table) =>
        ((IDictionary)typeof(Table).GetField(table)!.GetValue(null)!).Keys.Cast<int>().Order().ToList();

    /// <summary>
    /// Levels must rise strictly, so 5 followed by 5 fails. The caller puts them in row order
    /// first. The default first of 2 starts previous at 1, which rejects a first level of 1.
    /// </summary>
    private static void AssertAscending(string table, IEnumerable<int> levels, int first = 2)
    {
        var previous = first - 1;
        foreach (var level in levels)
        {
            Assert.True(level > previous, $"{table}: level {level} after {previous}");
            previous = level;
        }
    }

    // The text ids each row names (0 means none); the rows whose number is also the id of their name
    // list Num itself.
    private static IEnumerable<(string Where, int Id)> TextReferences() =>
        Refs(Table.Zefra_Tab, r => [r.Num, r.Num >= 102 ? r.Info : 0, r.More_Info])
            .Concat(Refs(Table.Quest_Tab, r => [r.Num, r.More_Info]))
            .Concat(Refs(Table.Explore, r => [r.Info, r.SubInfo]))
            .Concat(Refs(Table.Artifact, r => [r.Num, r.Info, r.UnlockInfo]))
            .Concat(Refs(Table.ShopHeart, r => [r.Num, r.Info]))
            .Concat(Refs(Table.ShopGem, r => [r.Num, r.Info]))
            .Concat(Refs(Table.Land, r => [r.Num]))
            .Concat(Refs(Table.BGM, r => [r.Num]))
            .Concat(Refs(Table.Medi, r => [r.Title, r.SubTitle]))
            .Concat(Refs(Table.Medi_Subtitle, r => [r.StringIndex]))
            .Concat(Refs(Table.Animal, r => [r.open_str_id]))
            .Concat(Refs(Table.Accessory, r => [r.Name]))
            .Concat(Refs(Table.Dialog, r => [r.Info]))
            .Concat(Refs(Table.Dialog_Ad, r => [r.Info]))
            .Concat(Refs(Table.Dialog_Event, r => [r.Info]))
            .Concat(Refs(Table.Notice, r => [r.OKBtnID, r.EtcBtnID]))
            .Concat(Refs(Table.Daily_Mission, r => [r.StrID, r.InfoStrID]))
            .Concat(Refs(Table.Guide_Mission, r => [r.StrID]))
            .Concat(Refs(Table.Event_Mission, r => [r.StrID, r.InfoStrID]))
            .Concat(Refs(Table.Daily_Reward, r => [r.TitleID]))
            .Concat(Refs(Table.Tutorial, r => [r.progress_value_str]))
            // The rows from 7001 announce their note with text 110004 onwards.
            .Concat(Refs(Table.Music_Lv, r => [r.Num > 7000 ? 110004 + r.Num - 7001 : 0]));

    /// <summary>
    /// Gives one pair for each id of each row, zeros included, which the caller filters out. The
    /// label joins the row type and its number, so a failure points at the row.
    /// </summary>
    private static IEnumerable<(string Where, int Id)> Refs<T>(Dictionary<int, T> table, Func<T, int[]> ids)
        where T : BReader =>
        table.Values.SelectMany(r => ids(r).Select(id => ($"{typeof(T).Name} {r.NUM}", id)));

    /// <summary>
    /// Digits followed by optional capital letters: "350" and "350A" match, while "3.5A", "350a"
    /// and an empty text do not.
    /// </summary>
    [GeneratedRegex("^[0-9]+[A-Z]*$")]
    private static partial Regex BigNumberText();
}
