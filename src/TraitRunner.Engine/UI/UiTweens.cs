using System.Numerics;
using TraitRunner.Engine.Tweening;

namespace TraitRunner.Engine.UI;

/// <summary>Tweens of widgets. Their target is the widget, so removing its object stops them silently.</summary>
public static class UiTweens
{
    // The accessors are made with the class, not at a kind's first tween, so that a first tween in play makes nothing.
    private static readonly Func<object, float> GetGraphicAlpha = static o => ((Graphic)o).color.a;
    private static readonly Action<object, float> SetGraphicAlpha = static (o, a) => { var g = (Graphic)o; g.color = g.color.WithAlpha(a); };
    private static readonly Func<object, Color> GetGraphicColor = static o => ((Graphic)o).color;
    private static readonly Action<object, Color> SetGraphicColor = static (o, c) => ((Graphic)o).color = c;
    private static readonly Func<object, float> GetFillAmount = static o => ((Image)o).fillAmount;
    private static readonly Action<object, float> SetFillAmount = static (o, v) => ((Image)o).fillAmount = v;
    private static readonly Func<object, float> GetGroupAlpha = static o => ((CanvasGroup)o).alpha;
    private static readonly Action<object, float> SetGroupAlpha = static (o, a) => ((CanvasGroup)o).alpha = a;
    private static readonly Func<object, Vector2> GetAnchorPos = static o => ((RectTransform)o).anchoredPosition;
    private static readonly Action<object, Vector2> SetAnchorPos = static (o, v) => ((RectTransform)o).anchoredPosition = v;
    private static readonly Func<object, float> GetAnchorPosX = static o => ((RectTransform)o).anchoredPosition.X;
    private static readonly Action<object, float> SetAnchorPosX = static (o, x) => { var rt = (RectTransform)o; rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y); };
    private static readonly Func<object, float> GetAnchorPosY = static o => ((RectTransform)o).anchoredPosition.Y;
    private static readonly Action<object, float> SetAnchorPosY = static (o, y) => { var rt = (RectTransform)o; rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y); };
    private static readonly Func<object, Vector2> GetSizeDelta = static o => ((RectTransform)o).sizeDelta;
    private static readonly Action<object, Vector2> SetSizeDelta = static (o, v) => ((RectTransform)o).sizeDelta = v;
    private static readonly Func<object, float> GetSliderValue = static o => ((Slider)o).value;
    private static readonly Action<object, float> SetSliderValue = static (o, v) => ((Slider)o).value = v;

    /// <summary>Tweens the colour's alpha; the other channels stay free to change.</summary>
    public static Tween DOFade(this Graphic g, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(g, GetGraphicAlpha, SetGraphicAlpha, endValue, duration);

    /// <summary>Tweens the whole colour.</summary>
    public static Tween DOColor(this Graphic g, Color endValue, float duration) =>
        DOTween.To<ColorTween, Color>(g, GetGraphicColor, SetGraphicColor, endValue, duration);

    /// <summary>Tweens the fill amount (kept within 0..1).</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(image, GetFillAmount, SetFillAmount, Mathf.Clamp01(endValue), duration);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(group, GetGroupAlpha, SetGroupAlpha, endValue, duration);

    /// <summary>Tweens the anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To<Vector2Tween, Vector2>(rt, GetAnchorPos, SetAnchorPos, endValue, duration);

    /// <summary>Tweens the anchored x; y stays free to change.</summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(rt, GetAnchorPosX, SetAnchorPosX, endValue, duration);

    /// <summary>Tweens the anchored y; x stays free to change.</summary>
    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(rt, GetAnchorPosY, SetAnchorPosY, endValue, duration);

    /// <summary>Tweens the size beyond the anchors.</summary>
    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To<Vector2Tween, Vector2>(rt, GetSizeDelta, SetSizeDelta, endValue, duration);

    /// <summary>Tweens a slider's value.</summary>
    public static Tween DOValue(this Slider slider, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(slider, GetSliderValue, SetSliderValue, endValue, duration);
}
