/*
 * Checks which trigger volumes are reported to the behaviours on a character's object when the
 * character moves. The constructor rebuilds the same scene for each test: a reset runtime, a
 * floor, and a character carrying a log of entered tags. A test then places volumes, calls Move
 * and compares the log, which Move fills before it returns. The runtime is static, so the class
 * joins the "Engine" collection, within which xUnit runs nothing in parallel.
 */
using System.Numerics;
using TraitRunner.Engine.Physics;
using static TraitRunner.Engine.Tests.Physics.PhysicsScene;

namespace TraitRunner.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerEntryTests
{
    private readonly CharacterController _cc;
    private readonly TriggerLog _log;

    public TriggerEntryTests()
    {
        Runtime.Reset();
        Floor();
        _cc = Character(Vector3.Zero);
        _log = _cc.gameObject.AddComponent<TriggerLog>();
        // Moves once while no volume exists yet, so a test's own volumes are met only by its own
        // moves.
        _cc.Move(new Vector3(0f, -0.01f, 0f));
    }

    /// <summary>
    /// The box is centred at y = 1 and is 2 high, so it stands on the floor, and it spans z - 0.2
    /// to z + 0.2 across the character's path.
    /// </summary>
    private static BoxCollider Volume(float z, string tag) =>
        Box(new Vector3(0f, 1f, z), new Vector3(4f, 2f, 0.4f), trigger: true, tag: tag);

    [Fact]
    public void OneMoveThroughThreeVolumesReportsEachOnceInEntryOrder()
    {
        // Made far to near so that creation order cannot pass for entry order.
        Volume(6f, "C");
        Volume(4f, "B");
        Volume(2f, "A");
        var second = _cc.gameObject.AddComponent<TriggerLog>();
        var off = _cc.gameObject.AddComponent<TriggerLog>();
        off.enabled = false;

        // The move ends at z = 8, past the far face of C at 6.2, so entries have to be found along
        // the path and not just where it ends.
        _cc.Move(new Vector3(0f, -0.01f, 8f));

        Assert.Equal(["A", "B", "C"], _log.Tags);
        Assert.Equal(["A", "B", "C"], second.Tags);
        Assert.Empty(off.Tags);
        Assert.Equal(8f, _cc.transform.position.Z, 0.01f); // volumes do not block
    }

    [Fact]
    public void ReportsAgainOnlyAfterLeaving()
    {
        Volume(2f, "A");
        var step = new Vector3(0f, -0.01f, 0.1f);

        // Twenty steps of 0.1 end at z = 2, the middle of the volume, so several moves overlap it
        // and still give one report.
        _cc.MoveTimes(step, 20); // into the volume and on while inside it
        Assert.Single(_log.Tags);

        _cc.MoveTimes(step, 20); // out beyond it
        // The minus applies before the with, giving (0, -0.01, -0.1): the walk turns back while
        // the downward push stays.
        _cc.MoveTimes(-step with { Y = -0.01f }, 20); // and back in
        Assert.Equal(["A", "A"], _log.Tags);
    }

    [Fact]
    public void TeleportIntoAVolumeReportsOnTheNextMove()
    {
        Volume(10f, "A");
        _cc.transform.position = new Vector3(0f, 0f, 10f);
        Assert.Empty(_log.Tags);

        // There is no sideways travel here, so the entry must come from overlap at the new place.
        _cc.Move(new Vector3(0f, -0.01f, 0f));

        Assert.Equal(["A"], _log.Tags);
    }

    public enum Removal { Destroyed, Untagged, Deactivated, Disabled }

    [Theory]
    [InlineData(Removal.Destroyed)]
    [InlineData(Removal.Untagged)]
    [InlineData(Removal.Deactivated)]
    [InlineData(Removal.Disabled)]
    public void AVolumeTakenAwayByAnEarlierHandlerIsNotReported(Removal how)
    {
        Volume(2f, "A");
        var b = Volume(4f, "B");
        Volume(6f, "C");
        // The handler runs in the middle of the move, after A is reported and before B's turn. B's
        // state therefore has to be looked at when its turn comes, not only when the path is
        // searched.
        _log.OnEntry = tag =>
        {
            if (tag != "A") return;
            switch (how)
            {
                case Removal.Destroyed: b.gameObject.Destroy(); break;
                case Removal.Untagged: b.tag = GameObject.Untagged; break;
                case Removal.Deactivated: b.gameObject.SetActive(false); break;
                case Removal.Disabled: b.enabled = false; break;
            }
        };

        _cc.Move(new Vector3(0f, -0.01f, 8f));

        // C is still reported, so losing B must not end the round of reports.
        Assert.Equal(["A", "C"], _log.Tags);
    }

    [Fact]
    public void AHandlerMayRemoveTheVolumeItWasGiven()
    {
        Volume(2f, "A");
        _log.OnEntry = _ => _log.LastVolume!.gameObject.Destroy();

        // Ten moves reach z = 5, so several run after the volume is destroyed and must cope with
        // its absence.
        _cc.MoveTimes(new Vector3(0f, -0.01f, 0.5f), 10);

        Assert.Equal(["A"], _log.Tags);
    }

    [Fact]
    public void NothingReportedWhileTheControllerIsSwitchedOff()
    {
        Volume(2f, "A");
        _cc.enabled = false;

        // A disabled controller neither moves nor reports: the 3 units would otherwise have
        // carried it through the volume at z = 2.
        var flags = _cc.Move(new Vector3(0f, 0f, 3f));

        Assert.Equal(CollisionFlags.None, flags);
        Assert.Equal(0f, _cc.transform.position.Z);
        Assert.Empty(_log.Tags);
    }

    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Tags = new();
        public Action<string>? OnEntry;
        public Collider? LastVolume;

        protected override void OnTriggerEnter(Collider other)
        {
            // Set before OnEntry is called, because a handler may read LastVolume to reach the
            // volume being reported.
            LastVolume = other;
            Tags.Add(other.tag);
            OnEntry?.Invoke(other.tag);
        }
    }
}
