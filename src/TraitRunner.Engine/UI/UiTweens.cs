using System.Numerics;
using TraitRunner.Engine.Tweening;

namespace TraitRunner.Engine.UI;

/// <summary>Tweens of widgets. Their target is the widget, so removing its object stops them silently.</summary>
public static class UiTweens
{
    /// <summary>Tweens the colour's alpha; the other channels stay free to change.</summary>
    public static Tween DOFade(this Graphic g, float endValue, float duration) =>
        DOTween.To(() => g.color.a, a => g.color = g.color.WithAlpha(a), endValue, duration).SetTarget(g);

    /// <summary>Tweens the whole colour.</summary>
    public static Tween DOColor(this Graphic g, Color endValue, float duration) =>
        DOTween.To(() => g.color, c => g.color = c, endValue, duration).SetTarget(g);

    /// <summary>Tweens the fill amount (kept within 0..1).</summary>
    public static Tween DOFillAmount(this Image image, float endValue, float duration) =>
        DOTween.To(() => image.fillAmount, v => image.fillAmount = v, Mathf.Clamp01(endValue), duration).SetTarget(image);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween DOFade(this CanvasGroup group, float endValue, float duration) =>
        DOTween.To(() => group.alpha, a => group.alpha = a, endValue, duration).SetTarget(group);

    /// <summary>Tweens the anchored position.</summary>
    public static Tween DOAnchorPos(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition, v => rt.anchoredPosition = v, endValue, duration).SetTarget(rt);

    /// <summary>Tweens the anchored x; y stays free to change.</summary>
    public static Tween DOAnchorPosX(this RectTransform rt, float endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition.X, x => rt.anchoredPosition = new Vector2(x, rt.anchoredPosition.Y), endValue, duration).SetTarget(rt);

    /// <summary>Tweens the anchored y; x stays free to change.</summary>
    public static Tween DOAnchorPosY(this RectTransform rt, float endValue, float duration) =>
        DOTween.To(() => rt.anchoredPosition.Y, y => rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y), endValue, duration).SetTarget(rt);

    /// <summary>Tweens the size beyond the anchors.</summary>
    public static Tween DOSizeDelta(this RectTransform rt, Vector2 endValue, float duration) =>
        DOTween.To(() => rt.sizeDelta, v => rt.sizeDelta = v, endValue, duration).SetTarget(rt);

    /// <summary>Tweens a slider's value.</summary>
    public static Tween DOValue(this Slider slider, float endValue, float duration) =>
        DOTween.To(() => slider.value, v => slider.value = v, endValue, duration).SetTarget(slider);
}
