/*
 * Plays generated tracks through with a scripted character and checks what it met. For each seed
 * the test builds a track, adds a Walker beside a CharacterController, and runs the host until the
 * Walker clears its Walking flag at the endpoint. Update moves the character, while trigger
 * contacts record tags and start the coroutine that turns corners. The recorded tags, lowest
 * height and worst turn error are then compared with the built pieces.
 */
using System.Collections;
using TraitRunner.Content.Track;
using TraitRunner.Game.Core;

namespace TraitRunner.Game.Tests.Track;

/// <summary>
/// Walks a capsule the size of the character along generated tracks the way the character moves: forward at
/// 10 units per second with a per-frame gravity term, quarter turns about the pivot 4 behind and 4 inside the
/// corner, and optionally weaving from rail to rail.
/// </summary>
[Collection("Engine")]
public sealed class TrackWalkTests
{
    /// <summary>
    /// Walking and Turning decide who moves the character: Update does so only while Walking is set
    /// and Turning is clear, so Update and the Turn coroutine do not both drive it.
    /// </summary>
    private sealed class Walker : Behaviour
    {
        public CharacterController Controller = null!;
        public float Weave;
        public bool Walking = true;
        public bool Turning;
        public float LowestY = float.MaxValue;
        public float WorstTurnEnd;
        public readonly List<string> Tags = new();
        private Vector3 _gravity;

        protected override void Update()
        {
            LowestY = MathF.Min(LowestY, transform.position.Y);
            if (!Walking || Turning) return;
            var dt = Time.deltaTime;
            // Gravity is kept as a distance per frame, hence dt twice: at 60 frames per second
            // each airborne frame adds about -0.0027.
            _gravity.Y += -9.81f * dt * dt;
            // On the ground the fall is held at -0.01 per frame, so it cannot build up and drop
            // the character hard at the next edge.
            if (Physics.CheckSphere(transform.position, 0.4f, Layers.GroundMask) && _gravity.Y < -0.01f) _gravity.Y = -0.01f;
            // Only the sign of the sine is used, so the sideways speed is a full 5 units per
            // second one way, then the other.
            var side = Weave == 0f ? Vector3.Zero : transform.right * (MathF.Sign(MathF.Sin(Time.time * Weave)) * 5f * dt);
            Controller.Move(transform.forward * (10f * dt) + side + _gravity);
        }

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.CompareTag("Untagged")) return;
            Tags.Add(other.tag);
            if (other.CompareTag("Corner")) StartCoroutine(Turn(other.transform));
            else if (other.CompareTag("Endpoint")) Walking = false;
            else if (other.CompareTag("Interactable") || other.CompareTag("Diamond")) other.gameObject.Destroy();
        }

        private IEnumerator Turn(Transform corner)
        {
            Turning = true;
            // Brings the yaw into 0 to 359, so -90 becomes 270 and the comparison below sees one
            // form of each angle.
            var yaw = ((MathF.Round(Rotation.ToEuler(corner.rotation).Y) % 360f) + 360f) % 360f;
            var step = yaw is 0f or 90f ? -3f : 3f;
            var pivot = corner.position - 4f * corner.forward - 4f * corner.right;
            // Thirty steps of 3 degrees, one per frame, make the quarter turn.
            for (var total = 0f; total < 90f; total += 3f)
            {
                transform.RotateAround(pivot, Vector3.UnitY, step);
                yield return WaitForEndOfFrame.Instance;
            }
            // The turn must end on the centre line of the corner's way out.
            if (Weave == 0f) WorstTurnEnd = MathF.Max(WorstTurnEnd, MathF.Abs(Vector3.Dot(transform.position - corner.position, transform.right)));
            // Ten frames straight ahead with Turning still set, so neither gravity nor weaving
            // applies until the character has left the corner.
            for (var i = 0; i < 10; i++)
            {
                Controller.Move(transform.forward * (10f * Time.deltaTime));
                yield return WaitForEndOfFrame.Instance;
            }
            _gravity = Vector3.Zero;
            Turning = false;
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.7f)]
    public void TheCharacterWalksEveryTrackToItsEndMeetingTheVolumesInOrder(float weave)
    {
        for (var seed = 0; seed < 25; seed++)
        {
            var f = new TrackFixture(seed);
            f.Build();
            // Only pieces with more than three children, the first named "Body", are counted;
            // their names give the expected corner and stair counts.
            var kinds = f.Map.generatedMap!.Where(o => o.transform.childCount > 3 && o.transform.GetChild(0).name == "Body").Select(o => o.name).ToList();

            var go = new GameObject("Character") { layer = Layers.Character };
            go.transform.position = new Vector3(0f, 3.1f, 0f);
            var cc = go.AddComponent<CharacterController>();
            cc.radius = 0.35f;
            cc.height = 1.8f;
            cc.center = new Vector3(0f, 0.9f, 0f);
            var walker = go.AddComponent<Walker>();
            walker.Controller = cc;
            walker.Weave = weave;

            Assert.True(f.Host.RunUntil(() => !walker.Walking, 60 * 120), $"seed {seed}: never reached the end");
            Assert.True(walker.LowestY > TrackGeometry.FloorTop - 0.2f, $"seed {seed}: fell to {walker.LowestY}");
            Assert.True(walker.WorstTurnEnd < 0.01f, $"seed {seed}: a turn ended {walker.WorstTurnEnd} off the centre line");

            var story = walker.Tags.Where(t => t is "Door" or "PreCheckpoint" or "Checkpoint" or "Endpoint").ToArray();
            Assert.Equal(new[] { "Door", "PreCheckpoint", "Checkpoint", "Door", "PreCheckpoint", "Checkpoint", "Endpoint" }, story);
            // Equal counts mean no corner was missed and none fired twice.
            Assert.Equal(kinds.Count(k => k.StartsWith("Corner", StringComparison.Ordinal)), walker.Tags.Count(t => t == "Corner"));
            Assert.Equal(kinds.Count(k => k.StartsWith("Stair", StringComparison.Ordinal)), walker.Tags.Count(t => t == "Stair"));
            if (weave == 0f) Assert.DoesNotContain("Interactable", walker.Tags); // the middle of the walkway passes between the choices
            else Assert.Contains("Interactable", walker.Tags);
            // Removes this seed's character before the next track is built.
            go.Destroy();
        }
    }
}
