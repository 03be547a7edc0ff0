namespace TraitRunner.Game.Services.Clients;

/// <summary>Offline attribution: nothing is sent; the install id is made once and kept in the data folder.</summary>
public sealed class LocalAttributionClient : IAttributionClient
{
    public const string FileName = "install-id";

    private readonly object _gate = new();
    private readonly string _dataDirectory;
    private string? _id;

    public LocalAttributionClient(string dataDirectory) => _dataDirectory = dataDirectory;

    public bool IsDebug { get; private set; }
    public bool Initialised { get; private set; }
    public bool Started { get; private set; }

    public void SetIsDebug(bool debug) => IsDebug = debug;

    // The developer key has nowhere to go offline and is not kept.
    public void InitSDK(string devKey, string appId) => Initialised = true;

    public void StartSDK() => Started = Initialised;

    public string GetAppsFlyerId()
    {
        lock (_gate)
        {
            if (_id is not null) return _id;
            var path = Path.Combine(_dataDirectory, FileName);
            var stored = LocalFiles.ReadText(path)?.Trim();
            if (!string.IsNullOrEmpty(stored) && Guid.TryParseExact(stored, "N", out _)) return _id = stored;
            _id = Guid.NewGuid().ToString("N");
            // When it cannot be kept the id still holds for this run.
            LocalFiles.WriteText(path, _id);
            return _id;
        }
    }
}
