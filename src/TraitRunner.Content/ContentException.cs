namespace TraitRunner.Content;

/// <summary>A data file breaks a rule of the content; the message names the file, the place and what is wrong.</summary>
public sealed class ContentException : Exception
{
    public string File { get; }
    public string Place { get; }

    public ContentException(string file, string place, string problem)
        : base($"{file}: {place}: {problem}")
    {
        File = file;
        Place = place;
    }
}
