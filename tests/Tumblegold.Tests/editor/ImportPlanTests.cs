/*
 * Checks how an ImportPlan settles name clashes between incoming levels and the names already
 * saved. A plan is built from both lists, takes an answer for a clashing name through Answer, and
 * only then gives the levels to save.
 */
using Tumblegold.Core;
using Tumblegold.Editor;

namespace Tumblegold.Tests.Editor;

/// <summary>An import never overwrites a saved level without the player's answer.</summary>
public sealed class ImportPlanTests
{
    private static readonly SharedLevel Tower = new("Tower", ZezidaroRezava.FOREST, "100$0$0");
    private static readonly SharedLevel Bridge = new("Bridge", ZezidaroRezava.ICE, "100$0$10");

    [Fact]
    public void A_clash_must_be_answered_before_anything_is_saved()
    {
        // "tower" clashes with "Tower": case makes no difference. Bridge has no clash, so
        // answering for it is an error too.
        var plan = new ImportPlan([Tower, Bridge], ["tower", "Other"]);

        Assert.Equal([Tower], plan.Clashes);
        Assert.False(plan.Answered);
        Assert.Throws<InvalidOperationException>(() => plan.LevelsToSave());
        Assert.Throws<ArgumentException>(() => plan.Answer("Bridge", ImportAnswer.Replace));
    }

    [Theory]
    [InlineData(ImportAnswer.Replace, "Tower,Bridge")]
    [InlineData(ImportAnswer.Skip, "Bridge")]
    [InlineData(ImportAnswer.KeepBoth, "Tower (3),Bridge")]
    public void Each_answer_decides_what_is_saved_under_which_name(ImportAnswer answer, string saved)
    {
        // "Tower (2)" is saved already, so keeping both must go on to the next free name.
        var plan = new ImportPlan([Tower, Bridge], ["Tower", "Tower (2)"]);

        plan.Answer("Tower", answer);

        Assert.Equal(saved.Split(','), plan.LevelsToSave().Select(l => l.Name));
    }

    [Fact]
    public void A_kept_long_name_is_cut_to_fit_with_its_number()
    {
        // The name already has the greatest length allowed, so the four characters of " (2)" fit
        // only if the end of the name is cut off.
        var longName = new string('a', LevelName.MaxLength);
        var plan = new ImportPlan([Tower with { Name = longName }], [longName]);

        plan.Answer(longName, ImportAnswer.KeepBoth);

        var name = Assert.Single(plan.LevelsToSave()).Name;
        Assert.Null(LevelName.Problem(name));
        Assert.EndsWith(" (2)", name, StringComparison.Ordinal);
    }
}
