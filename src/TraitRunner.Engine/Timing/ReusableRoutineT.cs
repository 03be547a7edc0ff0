using System.Collections;

namespace TraitRunner.Engine;

/// <summary>
/// A timed sequence with an argument that is started again and again without making garbage. Its body loops
/// for ever, reads the argument of the run from <see cref="Run.Arg"/> at the top of the loop and yields
/// <see cref="EndOfRun.Instance"/> where one run ends. A run that got there is kept for the next start; a run
/// stopped halfway is dropped, and a new one is made whenever none is kept (so overlapping runs each get their own).
/// </summary>
public sealed class ReusableRoutine<TArg>
{
    private readonly Func<Run, IEnumerator> _body;
    private readonly Stack<Run> _resting = new(1);

    /// <summary>
    /// A routine whose runs follow the given body, which is called once per run object made; <paramref name="ready"/>
    /// runs are made at once (an iterator's body does not run until it is moved), so the first starts make no garbage either.
    /// </summary>
    public ReusableRoutine(Func<Run, IEnumerator> body, int ready = 0)
    {
        _body = body;
        for (var i = 0; i < ready; i++) _resting.Push(MakeRun());
    }

    /// <summary>Run objects made so far (a measure of reuse).</summary>
    public int RunsMade { get; private set; }

    /// <summary>Makes runs until at least count are kept, so that starts to come make no garbage (after a stop dropped one, say).</summary>
    public void Prepare(int count)
    {
        while (_resting.Count < count) _resting.Push(MakeRun());
    }

    /// <summary>A run for the given argument, to hand to StartCoroutine or to yield from another sequence.</summary>
    public IEnumerator Next(TArg arg)
    {
        var run = _resting.Count > 0 ? _resting.Pop() : MakeRun();
        run.Start(arg);
        return run;
    }

    private Run MakeRun()
    {
        RunsMade++;
        return new Run(this);
    }

    /// <summary>One run object: the body's iterator and the argument of the run in progress.</summary>
    public sealed class Run : IEnumerator
    {
        private readonly ReusableRoutine<TArg> _owner;
        private readonly IEnumerator _body;
        private bool _resting;

        internal Run(ReusableRoutine<TArg> owner)
        {
            _owner = owner;
            _body = owner._body(this);
        }

        /// <summary>The argument of the run in progress.</summary>
        public TArg Arg { get; private set; } = default!;

        public object? Current => _resting ? null : _body.Current;

        internal void Start(TArg arg)
        {
            Arg = arg;
            _resting = false;
        }

        public bool MoveNext()
        {
            // A resting run moves only once it is handed out again, so two sequences never share one.
            if (_resting || !_body.MoveNext()) return false;
            if (!ReferenceEquals(_body.Current, EndOfRun.Instance)) return true;
            _resting = true;
            Arg = default!;
            _owner._resting.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException("A run starts again through its routine's Next.");
    }
}
