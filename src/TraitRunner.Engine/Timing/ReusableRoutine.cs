using System.Collections;

namespace TraitRunner.Engine;

/// <summary>
/// A timed sequence without an argument that is started again and again without making garbage: the body loops
/// for ever and yields <see cref="EndOfRun.Instance"/> where one run ends (see <see cref="ReusableRoutine{TArg}"/>).
/// </summary>
public sealed class ReusableRoutine
{
    private readonly ReusableRoutine<bool> _runs;

    /// <summary>A routine whose runs follow the given body; <paramref name="ready"/> runs are made at once.</summary>
    public ReusableRoutine(Func<IEnumerator> body, int ready = 0) => _runs = new ReusableRoutine<bool>(_ => body(), ready);

    /// <summary>Run objects made so far (a measure of reuse).</summary>
    public int RunsMade => _runs.RunsMade;

    /// <summary>Makes runs until at least count are kept.</summary>
    public void Prepare(int count) => _runs.Prepare(count);

    /// <summary>A run, to hand to StartCoroutine or to yield from another sequence.</summary>
    public IEnumerator Next() => _runs.Next(false);
}
