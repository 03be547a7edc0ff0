/*
 * Checks the four kinds of vibration feedback in AndroidManager against a recording device.
 * FrontendFixture supplies the host and player data, the constructor then installs FakeDevice, and
 * the tests compare the returned results with what the device was asked to do.
 */
using TraitRunner.Game.Core;
using TraitRunner.Game.Frontend;

namespace TraitRunner.Game.Tests.Frontend;

[Collection("Engine")]
public sealed class HapticTests : IDisposable
{
    /// <summary>
    /// Records the calls but takes its constants from DesktopHapticDevice, so the tests see the
    /// real numbers. Performing reports success, which makes the feedback methods return true.
    /// </summary>
    private sealed class FakeDevice : IHapticDevice
    {
        public readonly List<string> Looked = new();
        public readonly List<int> Performed = new();
        public int GetConstant(string name)
        {
            Looked.Add(name);
            return new DesktopHapticDevice().GetConstant(name);
        }
        public bool PerformHapticFeedback(int feedbackConstant)
        {
            Performed.Add(feedbackConstant);
            return true;
        }
    }

    private readonly FrontendFixture _f = new();
    private readonly FakeDevice _device = new();

    /// <summary>
    /// Field initializers run before this body, so the fixture's new host already exists when the
    /// fake is installed.
    /// </summary>
    public HapticTests() => DesktopPlatform.Haptics = _device;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The manager is passed as a function, so it is read after the feedback call; a plain value
    /// would be taken when this data is built.
    /// </summary>
    public static TheoryData<Func<bool>, Func<FeedbackManager?>, int> Kinds => new()
    {
        { AndroidManager.HapticFeedback, () => AndroidManager.mHapticFeedbackManager, 1 },
        { AndroidManager.SuccessFeedback, () => AndroidManager.mConfirmFeedbackManager, 6 },
        { AndroidManager.RejectFeedback, () => AndroidManager.mRejectFeedbackManager, 0 },
        { AndroidManager.InteractFeedback, () => AndroidManager.mInteractFeedbackManager, 3 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindMakesItsFeedbackObjectOnceAndReusesIt(Func<bool> feedback, Func<FeedbackManager?> field, int constant)
    {
        Assert.True(feedback());
        var first = field();
        Assert.True(feedback());
        Assert.Same(first, field());
        Assert.Equal(constant, first!.HapticFeedbackConstantsKey);
        // Two calls cause one name lookup but two performances, for example 6 and 6 for
        // SuccessFeedback.
        Assert.Single(_device.Looked);
        Assert.Equal(new[] { constant, constant }, _device.Performed);
    }

    public static TheoryData<Func<bool>, Func<FeedbackManager?>> KindsOnly => new()
    {
        { AndroidManager.HapticFeedback, () => AndroidManager.mHapticFeedbackManager },
        { AndroidManager.SuccessFeedback, () => AndroidManager.mConfirmFeedbackManager },
        { AndroidManager.RejectFeedback, () => AndroidManager.mRejectFeedbackManager },
        { AndroidManager.InteractFeedback, () => AndroidManager.mInteractFeedbackManager },
    };

    [Theory]
    [MemberData(nameof(KindsOnly))]
    public void WithVibrationOffNothingTouchesTheDevice(Func<bool> feedback, Func<FeedbackManager?> field)
    {
        // The fixture's GameManager holds this same Data object, so the change reaches it
        // directly. The null check below also needs the static managers to be cleared between
        // cases.
        _f.Data.Vibrate = 0;
        Assert.False(feedback());
        Assert.Null(field());
        Assert.Empty(_device.Looked);
        Assert.Empty(_device.Performed);
    }

    [Fact]
    public void TheDesktopHasNoHapticDevice()
    {
        DesktopPlatform.Haptics = new DesktopHapticDevice();
        // The manager is still created, so the false comes from the device and not from the
        // vibration setting.
        Assert.False(AndroidManager.HapticFeedback());
        Assert.NotNull(AndroidManager.mHapticFeedbackManager);
    }
}
