using System.Text;
using System.Text.Json;
using System.Xml.Linq;

namespace TraitRunner.Tools;

/// <summary>
/// Writes THIRD-PARTY-NOTICES.md for one published build: every package whose files the publish ships (read from its
/// deps.json, where the build wrote what it copied), plus the app host the executable is made from, each with its
/// licence text taken from the package itself. Where a package states its licence only as an SPDX name, the text comes
/// from <c>licenses/NAME.txt</c> in the notes folder; <c>PACKAGE-ID.md</c> there adds what a package carries that its
/// own files do not say. Anything missing stops the tool, so the file never claims less than ships.
/// </summary>
public static class ThirdPartyNotices
{
    /// <summary>One shipped package, as its own files describe it.</summary>
    public sealed record Package(string Id, string Version, string Folder, string? Authors, string? Copyright, string? ProjectUrl,
        string Licence, string LicenceText, string? Notices, string? Note);

    public static int Run(string[] args)
    {
        if (args.Length != 4)
        {
            Console.Error.WriteLine("usage: TraitRunner.Tools notices PUBLISH_DIR PROJECT_ASSETS_JSON NOTES_DIR OUT_MD");
            return 2;
        }
        try
        {
            var (app, rid, packages) = Collect(args[0], args[1], args[2]);
            File.WriteAllText(args[3], Render(app, rid, packages));
            Console.WriteLine($"notices: {string.Join(", ", packages.Select(p => $"{p.Id} {p.Version} ({p.Licence})"))}");
            return 0;
        }
        catch (NoticeException e)
        {
            Console.Error.WriteLine($"notices: {e.Message}");
            return 1;
        }
    }

    /// <summary>The app's name and version, the platform, and the packages the publish in publishDir ships.</summary>
    public static (string App, string Rid, List<Package> Packages) Collect(string publishDir, string assetsPath, string notesDir)
    {
        var depsPath = Directory.GetFiles(publishDir, "*.deps.json").SingleOrDefault()
            ?? throw new NoticeException($"no single .deps.json in '{publishDir}': is it a publish folder?");
        using var deps = JsonDocument.Parse(File.ReadAllText(depsPath));
        var target = deps.RootElement.GetProperty("runtimeTarget").GetProperty("name").GetString()!;
        var slash = target.LastIndexOf('/');
        if (slash < 0) throw new NoticeException($"'{depsPath}' is not for one platform ({target}): publish with a runtime identifier");
        var rid = target[(slash + 1)..];
        var files = deps.RootElement.GetProperty("targets").GetProperty(target);

        using var assets = JsonDocument.Parse(File.ReadAllText(assetsPath));
        var folders = assets.RootElement.GetProperty("packageFolders").EnumerateObject().Select(p => p.Name).ToList();
        var dotnetRoot = Path.GetDirectoryName(Environment.ProcessPath) ?? "";
        var dotnetPacks = Path.Combine(dotnetRoot, "packs");

        string? app = null;
        var shipped = new List<(string Id, string Version)>();
        foreach (var library in deps.RootElement.GetProperty("libraries").EnumerateObject())
        {
            var type = library.Value.GetProperty("type").GetString();
            var (id, version) = Split(library.Name);
            if (type == "project" && app is null && library.Name == files.EnumerateObject().First().Name) app = $"{id} {version}";
            if (type is not ("package" or "runtimepack")) continue;
            if (!ShipsFiles(files.GetProperty(library.Name))) continue;
            if (type == "runtimepack") id = id["runtimepack.".Length..];
            shipped.Add((id, version));
        }
        // The executable is the runtime's app host, copied out of its own pack; it ships whenever the publish has one.
        var runtime = shipped.FirstOrDefault(p => p.Id.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal));
        if (runtime.Id is not null && app is not null && HasAppHost(publishDir, app))
            shipped.Add(($"Microsoft.NETCore.App.Host.{rid}", runtime.Version));

        var packages = new List<Package>();
        foreach (var (id, version) in shipped)
        {
            var folder = FindFolder(id, version, folders, dotnetPacks)
                ?? throw new NoticeException($"{id} {version} ships but its package is in none of {string.Join(", ", folders.Append(dotnetPacks))}");
            packages.Add(Read(id, version, folder, notesDir, folder.StartsWith(dotnetPacks, StringComparison.Ordinal) ? dotnetRoot : null));
        }
        var stale = Directory.Exists(notesDir)
            ? Directory.GetFiles(notesDir, "*.md").Select(Path.GetFileNameWithoutExtension)
                .Where(n => packages.All(p => !p.Id.Equals(n, StringComparison.OrdinalIgnoreCase))).ToList()
            : [];
        if (stale.Count > 0)
            throw new NoticeException($"notes for packages that no longer ship: {string.Join(", ", stale)} (in '{notesDir}'); remove them");
        return (app ?? "the game", rid, packages.OrderBy(p => p.Id, StringComparer.OrdinalIgnoreCase).ToList());
    }

    private static (string Id, string Version) Split(string name)
    {
        var at = name.LastIndexOf('/');
        return (name[..at], name[(at + 1)..]);
    }

    private static bool ShipsFiles(JsonElement entry)
    {
        foreach (var kind in new[] { "runtime", "native", "resources" })
            if (entry.TryGetProperty(kind, out var list) && list.EnumerateObject().Any()) return true;
        return false;
    }

    private static bool HasAppHost(string publishDir, string app)
    {
        var name = app.Split(' ')[0];
        return File.Exists(Path.Combine(publishDir, name)) || File.Exists(Path.Combine(publishDir, name + ".exe"));
    }

    private static string? FindFolder(string id, string version, List<string> folders, string dotnetPacks)
    {
        foreach (var root in folders)
        {
            var dir = Path.Combine(root, id.ToLowerInvariant(), version.ToLowerInvariant());
            if (Directory.Exists(dir)) return dir;
        }
        // The SDK brings the packs of its own platform along instead of restoring them.
        var pack = Path.Combine(dotnetPacks, id, version);
        return Directory.Exists(pack) ? pack : null;
    }

    /// <summary>One package's description; sdkRoot is the .NET installation a pack came with, whose licence files cover it.</summary>
    private static Package Read(string id, string version, string folder, string notesDir, string? sdkRoot)
    {
        var nuspecPath = Directory.GetFiles(folder, "*.nuspec").FirstOrDefault();
        XElement? meta = null;
        if (nuspecPath is not null)
        {
            var doc = XDocument.Load(nuspecPath);
            meta = doc.Root?.Elements().FirstOrDefault(e => e.Name.LocalName == "metadata");
        }
        string? Field(string name) => meta?.Elements().FirstOrDefault(e => e.Name.LocalName == name)?.Value.Trim() is { Length: > 0 } v ? v : null;
        var licenceElement = meta?.Elements().FirstOrDefault(e => e.Name.LocalName == "license");
        var licenceType = licenceElement?.Attribute("type")?.Value;
        var licenceValue = licenceElement?.Value.Trim();

        string licence;
        string? text;
        if (licenceType == "file" && licenceValue is not null)
        {
            licence = "see the text below";
            text = ReadIfThere(Path.Combine(folder, licenceValue));
        }
        else
        {
            licence = licenceValue ?? "unstated";
            text = RootFile(folder, "LICENSE", "LICENCE");
            if (text is null && sdkRoot is not null && RootFile(sdkRoot, "LICENSE") is { } sdkLicence)
            {
                licence = "the .NET installation's LICENSE.txt";
                text = sdkLicence;
            }
            if (text is null && licenceType == "expression" && licenceValue is not null)
            {
                var spdx = Path.Combine(notesDir, "licenses", licenceValue + ".txt");
                if (!File.Exists(spdx))
                    throw new NoticeException($"{id} {version} states its licence as '{licenceValue}' and carries no licence file; add its text as '{spdx}'");
                text = File.ReadAllText(spdx);
            }
        }
        if (string.IsNullOrWhiteSpace(text)) throw new NoticeException($"no licence text found for {id} {version} in '{folder}'");

        var notePath = Path.Combine(notesDir, id + ".md");
        string? note = null;
        if (File.Exists(notePath))
        {
            note = File.ReadAllText(notePath);
            // The note says which version it was checked against, so that an update makes someone read it again.
            var header = $"<!-- {id} {version} -->";
            if (!note.StartsWith(header, StringComparison.Ordinal))
                throw new NoticeException($"'{notePath}' was not written for {id} {version} (its first line must be \"{header}\"): check it against this version");
            note = note[header.Length..].Trim();
        }
        var notices = RootFile(folder, "THIRD-PARTY-NOTICES", "ThirdPartyNotices")
            ?? (sdkRoot is null ? null : RootFile(sdkRoot, "THIRD-PARTY-NOTICES", "ThirdPartyNotices"));
        return new Package(id, version, folder, Field("authors"), Field("copyright"), Field("projectUrl"), licence, text.Trim(),
            notices?.Trim(), note);
    }

    private static string? ReadIfThere(string path) => File.Exists(path) ? File.ReadAllText(path) : null;

    private static string? RootFile(string folder, params string[] stems)
    {
        foreach (var file in Directory.GetFiles(folder).OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (stems.Any(s => name.Equals(s, StringComparison.OrdinalIgnoreCase))) return File.ReadAllText(file);
        }
        return null;
    }

    public static string Render(string app, string rid, IReadOnlyList<Package> packages)
    {
        var sb = new StringBuilder();
        sb.Append("# Third-party notices\n\n");
        sb.Append($"{app} for {rid} ships these packages besides its own code. This file is made from the build's own list of what\n");
        sb.Append("it ships and from the packages' licence files when the release is built; it is not edited by hand.\n\n");
        sb.Append("| package | version | licence |\n|---|---|---|\n");
        foreach (var p in packages) sb.Append($"| {p.Id} | {p.Version} | {p.Licence} |\n");
        foreach (var p in packages)
        {
            sb.Append($"\n## {p.Id} {p.Version}\n\n");
            if (p.Authors is not null) sb.Append($"Authors: {p.Authors}  \n");
            if (p.Copyright is not null) sb.Append($"Copyright: {p.Copyright}  \n");
            if (p.ProjectUrl is not null) sb.Append($"Project: {p.ProjectUrl}  \n");
            sb.Append($"Licence: {p.Licence}\n\n");
            Fenced(sb, p.LicenceText);
            if (p.Note is not null) sb.Append($"\n### What the package carries besides its own code\n\n{p.Note}\n");
            if (p.Notices is not null)
            {
                sb.Append("\n### The package's own third-party notices\n\n");
                Fenced(sb, p.Notices);
            }
        }
        return sb.ToString();
    }

    // A fence longer than any run of backticks in the text, so that no licence can end it early.
    private static void Fenced(StringBuilder sb, string text)
    {
        int longest = 0, run = 0;
        foreach (var c in text)
        {
            run = c == '`' ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        var fence = new string('`', Math.Max(3, longest + 1));
        sb.Append(fence).Append("text\n").Append(text.Replace("\r\n", "\n", StringComparison.Ordinal)).Append('\n').Append(fence).Append('\n');
    }
}

/// <summary>A shipped package whose licence cannot be stated; the message says what to do.</summary>
public sealed class NoticeException(string message) : Exception(message);
