using System.Numerics;
using TraitRunner.Engine.Tweening;

namespace TraitRunner.Engine.UI;

/// <summary>Tweens of widgets. Their target is the widget, so removing its object stops them silently.</summary>
public static class UiTweens
{
    /// <summary>Tweens the colour's alpha; the other channels stay free to change.</summary>
    public static Tween DOFade(this Graphic g, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(g, static o => ((Graphic)o).color.a, static (o, a) => { var g = (Graphic)o; g.color = g.color.WithAlpha(a); }, endValue, duration);

    /// <summary>Tweens the whole colour.</summary>
    public static Tween DOColor(this Graphic g, Color endValue, float duration) =>
        DOTween.To<ColorTween, Color>(g, static o => ((Graphic)o).color, static (o, c) => ((Graphic)o).color = c, endValue, duration);

    /// <summary>Tweens the fill amount (kept within 0..1).</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(image, static o => ((Image)o).fillAmount, static (o, v) => ((Image)o).fillAmount = v, Mathf.Clamp01(endValue), duration);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(group, static o => ((CanvasGroup)o).alpha, static (o, a) => ((CanvasGroup)o).alpha = a, endValue, duration);

    /// <summary>Tweens the anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To<Vector2Tween, Vector2>(rt, static o => ((RectTransform)o).anchoredPosition, static (o, v) => ((RectTransform)o).anchoredPosition = v, endValue, duration);

    /// <summary>Tweens the anchored x; y stays free to change.</summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(rt, static o => ((RectTransform)o).anchoredPosition.X, static (o, x) => { var rt = (RectTransform)o; rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y); }, endValue, duration);

    /// <summary>Tweens the anchored y; x stays free to change.</summary>
    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(rt, static o => ((RectTransform)o).anchoredPosition.Y, static (o, y) => { var rt = (RectTransform)o; rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y); }, endValue, duration);

    /// <summary>Tweens the size beyond the anchors.</summary>
    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To<Vector2Tween, Vector2>(rt, static o => ((RectTransform)o).sizeDelta, static (o, v) => ((RectTransform)o).sizeDelta = v, endValue, duration);

    /// <summary>Tweens a slider's value.</summary>
    public static Tween DOValue(this Slider slider, float endValue, float duration) =>
        DOTween.To<FloatTween, float>(slider, static o => ((Slider)o).value, static (o, v) => ((Slider)o).value = v, endValue, duration);
}
