using System.Globalization;
using Tumblegold.Core;
using Tumblegold.Levels;

namespace Tumblegold.Editor;

/// <summary>
/// Export and import on the "My levels" page, each step a question on its board. An export is written to a
/// file of a known name in the data folder and put on the clipboard. An import reads an offered file or the
/// clipboard, shows every refusal with its line and field, and asks about each name already saved; nothing is
/// saved until every question is answered, and then all at once.
/// </summary>
public sealed class LevelExchange(MyLevelsPage page)
{
    /// <summary>Refusals past these are counted, not listed: the board holds a few lines.</summary>
    public const int RefusalsShown = 4;

    private static GameManager Manager => GameManager.Instance;

    public void Export(IReadOnlyList<MyLevel> levels, string fileName)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var gm = Manager;
        gm.PlayClick();
        var text = LevelShareFile.Export(levels.Select(l => new SharedLevel(l.Name, l.World, l.Layout)));
        var dataDirectory = gm.Engine.Options.DataDirectory;
        var copied = gm.Engine.Clipboard.WriteText(text);
        string detail;
        try
        {
            var written = SharedFiles.Write(dataDirectory, fileName, text);
            gm.Engine.Log.Info($"Exported {levels.Count} of the player's levels to {Path.Combine(dataDirectory, written)}");
            detail = MyLevelsPage.Say(copied ? "mylevels_exported" : "mylevels_exported_file", written, dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            gm.Engine.Log.Error($"The player's levels could not be exported to {SharedFiles.Folder(dataDirectory)}: {e.Message}");
            detail = MyLevelsPage.Say(copied ? "mylevels_export_clipboard_only" : "mylevels_export_failed", e.Message);
        }
        Tell(MyLevelsPage.Text("mylevels_export_title"), detail);
    }

    /// <summary>The choice of where to import from: the newest levels files in the data folder, or the clipboard.</summary>
    public void AskSource()
    {
        var gm = Manager;
        gm.PlayClick();
        var dataDirectory = gm.Engine.Options.DataDirectory;
        var files = SharedFiles.Offer(dataDirectory, gm.Engine.Log);
        var answers = files.Select(f => new PageAnswer(f, () => FromFile(f))).ToList();
        answers.Add(new PageAnswer(MyLevelsPage.Text("mylevels_import_clipboard"), FromClipboard));
        answers.Add(new PageAnswer(MyLevelsPage.Text("mylevels_cancel"), page.CloseQuestion));
        var folder = Path.Combine(dataDirectory, SharedFiles.FolderName);
        page.question_?.Ask(MyLevelsPage.Text("mylevels_import_title"),
            MyLevelsPage.Say(files.Count == 0 ? "mylevels_import_no_files" : "mylevels_import_files", folder), answers);
    }

    public void FromFile(string fileName)
    {
        var gm = Manager;
        var text = SharedFiles.Read(gm.Engine.Options.DataDirectory, fileName, out var problem);
        if (text == null)
        {
            gm.Engine.Log.Warning($"The levels file {fileName} was not read: {problem}");
            Refuse(fileName, [new ImportRefusal(1, "file", problem ?? "")], taken: []);
            return;
        }
        Read(text, fileName);
    }

    public void FromClipboard() => Read(Manager.Engine.Clipboard.ReadText(), MyLevelsPage.Text("mylevels_clipboard"));

    private void Read(string text, string source)
    {
        Manager.PlayClick();
        var reading = LevelShareFile.Read(text, PlayArea.AboveGround);
        if (reading.Refusals.Count > 0)
        {
            Manager.Engine.Log.Warning($"Levels from {source} refused: {string.Join("; ", reading.Refusals)}");
            Refuse(source, reading.Refusals, reading.Levels);
            return;
        }
        Plan(reading.Levels);
    }

    /// <summary>
    /// Every refusal on the board. The levels that passed are offered on their own, never taken unasked: the
    /// player may want to mend the file and share it whole.
    /// </summary>
    private void Refuse(string source, IReadOnlyList<ImportRefusal> refusals, IReadOnlyList<SharedLevel> taken)
    {
        var lines = refusals.Take(RefusalsShown).Select(r => r.ToString()).ToList();
        if (refusals.Count > RefusalsShown)
        {
            lines.Add(MyLevelsPage.Say("mylevels_more_refusals", (refusals.Count - RefusalsShown).ToString(CultureInfo.InvariantCulture)));
        }
        var answers = new List<PageAnswer>();
        if (taken.Count > 0)
        {
            answers.Add(new PageAnswer(MyLevelsPage.Say("mylevels_import_others", taken.Count.ToString(CultureInfo.InvariantCulture)), () => Plan(taken)));
        }
        answers.Add(new PageAnswer(MyLevelsPage.Text("mylevels_ok"), page.CloseQuestion));
        page.question_?.Ask(MyLevelsPage.Say("mylevels_import_refused", source), string.Join('\n', lines), answers);
    }

    private void Plan(IReadOnlyList<SharedLevel> levels)
    {
        if (Manager.myLevels_ is not { } mine)
        {
            return;
        }
        var plan = new ImportPlan(levels, mine.Names);
        AskNextClash(plan, 0);
    }

    /// <summary>One question a name already saved; when all are answered, the levels are saved in one commit.</summary>
    private void AskNextClash(ImportPlan plan, int next)
    {
        var clashes = plan.Clashes;
        if (next < clashes.Count)
        {
            var name = clashes[next].Name;
            void Answer(ImportAnswer answer)
            {
                Manager.PlayClick();
                plan.Answer(name, answer);
                AskNextClash(plan, next + 1);
            }
            page.question_?.Ask(MyLevelsPage.Say("mylevels_clash", name), MyLevelsPage.Text("mylevels_clash_detail"),
                new PageAnswer(MyLevelsPage.Text("mylevels_replace"), () => Answer(ImportAnswer.Replace), Final: true),
                new PageAnswer(MyLevelsPage.Text("mylevels_keep_both"), () => Answer(ImportAnswer.KeepBoth)),
                new PageAnswer(MyLevelsPage.Text("mylevels_skip"), () => Answer(ImportAnswer.Skip)),
                new PageAnswer(MyLevelsPage.Text("mylevels_cancel"), page.CloseQuestion));
            return;
        }
        var saved = plan.LevelsToSave().Count;
        Manager.myLevels_?.SaveImported(plan);
        Manager.Engine.Log.Info($"Imported {saved} levels");
        page.Refresh();
        Tell(MyLevelsPage.Text("mylevels_import_title"), MyLevelsPage.Say("mylevels_imported", saved.ToString(CultureInfo.InvariantCulture)));
    }

    private void Tell(string title, string detail) =>
        page.question_?.Ask(title, detail, new PageAnswer(MyLevelsPage.Text("mylevels_ok"), page.CloseQuestion));
}
