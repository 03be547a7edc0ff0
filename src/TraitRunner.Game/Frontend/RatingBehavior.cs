using TraitRunner.Engine.Rendering;
using TraitRunner.Engine.UI;

namespace TraitRunner.Game.Frontend;

/// <summary>The star rating prompt.</summary>
public sealed class RatingBehavior : Behaviour
{
    public Sprite? star;
    public Image[] Stars = Array.Empty<Image>();
    public int Rating { get; set; }

    public void Rate()
    {
    }

    public void CanGoToStore()
    {
    }
}
