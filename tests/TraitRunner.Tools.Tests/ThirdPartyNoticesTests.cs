/*
 * Builds a miniature published game on disk and checks the licence notices the tool writes for it.
 * The constructor lays out the publish folder, the package folder and the licence texts; single
 * tests then change a file and call Render, which collects the shipped packages and turns them
 * into Markdown. Dispose removes the whole tree.
 */
using System.Text.Json;

namespace TraitRunner.Tools.Tests;

/// <summary>
/// The notices of a small made-up publish: one package with runtime files, one that only builds, the runtime pack and
/// the app host, in a package folder of the test's own.
/// </summary>
public sealed class ThirdPartyNoticesTests : IDisposable
{
    /// <summary>
    /// Each test gets a new instance and so its own folder, which lets tests delete or rewrite
    /// files without disturbing each other.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("traitrunner-notices-").FullName;
    private string Publish => Path.Combine(_root, "publish");
    private string Packages => Path.Combine(_root, "packages");
    private string Notes => Path.Combine(_root, "notes");
    private string Assets => Path.Combine(_root, "project.assets.json");

    public ThirdPartyNoticesTests()
    {
        Directory.CreateDirectory(Publish);
        // Stands for the executable; its presence is what brings the app host pack into the
        // notices.
        File.WriteAllText(Path.Combine(Publish, "Game"), "app host");
        // The target lists the files each library ships, and the libraries section gives its type
        // and path. Lib.A has a native file and so ships; Build.Only has an empty entry and so
        // does not.
        File.WriteAllText(Path.Combine(Publish, "Game.deps.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["runtimeTarget"] = new { name = ".NETCoreApp,Version=v10.0/linux-x64" },
            ["targets"] = new Dictionary<string, object>
            {
                [".NETCoreApp,Version=v10.0/linux-x64"] = new Dictionary<string, object>
                {
                    ["Game/2.1.0"] = new { runtime = new Dictionary<string, object> { ["Game.dll"] = new { } } },
                    ["runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/9.9.9"] =
                        new { runtime = new Dictionary<string, object> { ["System.Runtime.dll"] = new { } } },
                    ["Lib.A/1.0.0"] = new { native = new Dictionary<string, object> { ["runtimes/linux-x64/native/liba.so"] = new { } } },
                    ["Build.Only/2.0.0"] = new { },
                },
            },
            ["libraries"] = new Dictionary<string, object>
            {
                ["Game/2.1.0"] = new { type = "project" },
                ["runtimepack.Microsoft.NETCore.App.Runtime.linux-x64/9.9.9"] = new { type = "runtimepack" },
                ["Lib.A/1.0.0"] = new { type = "package", path = "lib.a/1.0.0" },
                ["Build.Only/2.0.0"] = new { type = "package", path = "build.only/2.0.0" },
            },
        }));
        // Tells the tool where to look for packages; the key is the folder path with a slash at
        // its end.
        File.WriteAllText(Assets, JsonSerializer.Serialize(new { packageFolders = new Dictionary<string, object> { [Packages + "/"] = new { } } }));

        AddPackage("Lib.A", "1.0.0", """<license type="expression">MIT</license><copyright>Copyright (c) A People</copyright>""");
        // No text exists for this licence, so the tool would have nothing to print if it wrongly
        // took the package as shipped.
        AddPackage("Build.Only", "2.0.0", """<license type="expression">Unknown-1.0</license>""");
        AddPackage("Microsoft.NETCore.App.Runtime.linux-x64", "9.9.9", """<license type="expression">MIT</license>""",
            ("LICENSE.TXT", "The runtime's own licence"), ("THIRD-PARTY-NOTICES.TXT", "What the runtime carries"));
        // The metadata states no licence here, so the text can come only from the LICENSE.TXT in
        // the package.
        AddPackage("Microsoft.NETCore.App.Host.linux-x64", "9.9.9", "", ("LICENSE.TXT", "The host's licence"));
        Directory.CreateDirectory(Path.Combine(Notes, "licenses"));
        // The text for packages that only name their licence, as Lib.A does.
        File.WriteAllText(Path.Combine(Notes, "licenses", "MIT.txt"), "Permission is hereby granted, as MIT says.");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Writes a package in the layout of a NuGet package folder: lower-case id, then version. The
    /// metadata goes into the nuspec as it is, so it must be well-formed XML.
    /// </summary>
    private void AddPackage(string id, string version, string metadata, params (string Name, string Text)[] files)
    {
        var dir = Directory.CreateDirectory(Path.Combine(Packages, id.ToLowerInvariant(), version)).FullName;
        File.WriteAllText(Path.Combine(dir, id.ToLowerInvariant() + ".nuspec"),
            $"""<?xml version="1.0"?><package xmlns="http://schemas.microsoft.com/packaging/2013/05/nuspec.xsd"><metadata><id>{id}</id><version>{version}</version><authors>{id} authors</authors>{metadata}</metadata></package>""");
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(dir, name), text);
    }

    /// <summary>
    /// Runs both stages, so a NoticeException from either one reaches the test.
    /// </summary>
    private string Render()
    {
        var (app, rid, packages) = ThirdPartyNotices.Collect(Publish, Assets, Notes);
        return ThirdPartyNotices.Render(app, rid, packages);
    }

    [Fact]
    public void WhatShipsIsListedWithItsOwnLicenceAndWhatOnlyBuildsIsNot()
    {
        var md = Render();

        // Name and version come from the project's entry in the deps file, the platform from its
        // target.
        Assert.StartsWith("# Third-party notices\n\nGame 2.1.0 for linux-x64 ships", md);
        Assert.Contains("| Lib.A | 1.0.0 | MIT |", md);
        Assert.Contains("Copyright: Copyright (c) A People", md);
        Assert.Contains("Permission is hereby granted, as MIT says.", md);
        Assert.Contains("## Microsoft.NETCore.App.Runtime.linux-x64 9.9.9", md);
        Assert.Contains("The runtime's own licence", md);
        Assert.Contains("What the runtime carries", md);
        // The executable is the app host, so its pack ships too.
        Assert.Contains("## Microsoft.NETCore.App.Host.linux-x64 9.9.9", md);
        Assert.Contains("The host's licence", md);
        Assert.DoesNotContain("Build.Only", md);
    }

    [Fact]
    public void ALicenceNamedButNotFoundStopsTheToolAndSaysWhatToAdd()
    {
        // The runtime pack also states MIT but brings its own licence file, so the error names
        // Lib.A.
        File.Delete(Path.Combine(Notes, "licenses", "MIT.txt"));
        var e = Assert.Throws<NoticeException>(Render);
        Assert.Contains("Lib.A 1.0.0 states its licence as 'MIT'", e.Message);
        Assert.Contains(Path.Combine("licenses", "MIT.txt"), e.Message);
    }

    /// <summary>
    /// A note is named after its package and opens with a comment giving the id and version it was
    /// written for. The cases are a match, an older version, and a package that does not ship; a
    /// null error means rendering must succeed.
    /// </summary>
    [Theory]
    [InlineData("Lib.A", "<!-- Lib.A 1.0.0 -->\nIt also carries liba's native code.", null)]
    [InlineData("Lib.A", "<!-- Lib.A 0.9.0 -->\nOld words.", "was not written for Lib.A 1.0.0")]
    [InlineData("Gone.Package", "<!-- Gone.Package 1.0.0 -->\nNo longer used.", "no longer ship: Gone.Package")]
    public void NotesAreKeptTrueToTheVersionThatShips(string id, string note, string? error)
    {
        File.WriteAllText(Path.Combine(Notes, id + ".md"), note);
        if (error is null)
        {
            var md = Render();
            Assert.Contains("### What the package carries besides its own code\n\nIt also carries liba's native code.", md);
            // The version marker is for the tool's check only and must not reach the output.
            Assert.DoesNotContain("<!--", md);
        }
        else
        {
            Assert.Contains(error, Assert.Throws<NoticeException>(Render).Message);
        }
    }

    [Fact]
    public void ALicenceWithBackticksCannotCloseItsBlockEarly()
    {
        File.WriteAllText(Path.Combine(Notes, "licenses", "MIT.txt"), "text ``` with ```` fences");
        var md = Render();
        // The longest run of backticks in the text is four, so the fence needs five.
        Assert.Contains("`````text\ntext ``` with ```` fences\n`````", md);
    }
}
