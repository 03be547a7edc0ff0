/*
 * Keeps templates and pictures in two separate dictionaries, so one id may name both a template
 * and a picture. Ids are compared exactly, including case. The Find methods answer null for an
 * unknown id, for callers that can do without the asset; Template and Picture go through them and
 * throw instead.
 */
using TraitRunner.Engine.Rendering;

namespace TraitRunner.Content;

/// <summary>The authored assets by id: templates (foods, gates, blocks…) and pictures (icons, outfit pictures…).</summary>
public sealed class ContentLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _pictures = new(StringComparer.Ordinal);

    public void AddTemplate(string id, Template template)
    {
        // TryAdd leaves the first entry in place, so a clash throws without changing the library.
        if (!_templates.TryAdd(id, template)) throw new InvalidOperationException($"Template id '{id}' is used twice");
    }

    public void AddPicture(string id, Sprite picture)
    {
        if (!_pictures.TryAdd(id, picture)) throw new InvalidOperationException($"Picture id '{id}' is used twice");
    }

    public Template? FindTemplate(string id) => _templates.GetValueOrDefault(id);
    public Sprite? FindPicture(string id) => _pictures.GetValueOrDefault(id);

    public Template Template(string id) => FindTemplate(id) ?? throw new KeyNotFoundException($"No template '{id}'");
    public Sprite Picture(string id) => FindPicture(id) ?? throw new KeyNotFoundException($"No picture '{id}'");

    public IEnumerable<string> TemplateIds => _templates.Keys;
    public IEnumerable<string> PictureIds => _pictures.Keys;
}
