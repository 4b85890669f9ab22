using System.CommandLine;
using SkiaSharp;
using Tumblegold.Levels;

namespace Tumblegold.ArtBake;

/// <summary>
/// Bakes every sprite of the game (pieces, scenery and the screens' art) as PNG under
/// src/Tumblegold/Resources, a contact sheet and a list of the screens' sprites under docs/art; <c>--help</c>
/// lists the options. The output depends only on the piece shapes, the shipped font and this code: a second
/// run rewrites identical bytes.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var repoOption = new Option<DirectoryInfo>("--repo")
        {
            HelpName = "DIR",
            Description = "The checkout to bake into (default: the one that holds the working folder)",
        };
        var command = new RootCommand("Bakes every sprite of the game, its contact sheet and the list of the screens' sprites.")
        {
            repoOption,
        };
        command.SetAction(parsed =>
        {
            var given = parsed.GetValue(repoOption);
            var repo = given is null ? FindRepository(Directory.GetCurrentDirectory()) : given.FullName;
            if (repo is null)
            {
                Console.Error.WriteLine("no checkout here (Tumblegold.slnx): run inside one, or name it with --repo DIR");
                return 2;
            }
            return Bake(repo);
        });
        return command.Parse(args).Invoke();
    }

    private static int Bake(string repo)
    {
        var resources = Path.Combine(repo, "src", "Tumblegold", "Resources");
        var shapes = PieceShapes.Load(Path.Combine(resources, "Pieces.json"));
        var font = Path.Combine(resources, "Fonts", "Comfortaa-Bold.ttf");
        using var lettering = new Ui.Lettering(font);

        var baked = new List<(SpriteJob, SKImage)>();
        foreach (var job in Catalogue.All(shapes, lettering))
        {
            using var sprite = new SpriteImage(job.Width, job.Height);
            job.Draw(sprite.Canvas);
            PngWriter.Write(Path.Combine(resources, job.Path + ".png"), job.Width, job.Height, sprite.ToRgba(), withCoverage: true);
            baked.Add((job, sprite.Snapshot()));
        }
        var sheet = Path.Combine(repo, "docs", "art", "sheet.png");
        ContactSheet.Write(sheet, font, baked);
        SpriteList.Write(Path.Combine(repo, "docs", "art", "sprites.md"), baked.Select(b => b.Item1));
        foreach (var (_, image) in baked)
        {
            image.Dispose();
        }
        Console.WriteLine($"Baked {baked.Count} sprites into {resources} and the contact sheet {sheet}");
        return 0;
    }

    private static string? FindRepository(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tumblegold.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
