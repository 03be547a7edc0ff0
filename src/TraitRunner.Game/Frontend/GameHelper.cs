using TraitRunner.Game.Core;

namespace TraitRunner.Game.Frontend;

/// <summary>Small helpers for panels and node groups.</summary>
public static class GameHelper
{
    /// <summary>The kind of panel a key names, by the first of "Screen", "Popup", "Noti" it contains (case-sensitive).</summary>
    public static PANEL_TYPE GetPanelType(string key)
    {
        if (key.Contains("Screen", StringComparison.Ordinal)) return PANEL_TYPE.SCREEN;
        if (key.Contains("Popup", StringComparison.Ordinal)) return PANEL_TYPE.POPUP;
        if (key.Contains("Noti", StringComparison.Ordinal)) return PANEL_TYPE.NOTIFICATION;
        return PANEL_TYPE.NONE;
    }

    public static void SetActive(IReadOnlyList<GameObject>? nodes, bool on)
    {
        if (nodes is null) return;
        for (var i = 0; i < nodes.Count; i++) nodes[i].SetActive(on);
    }

    /// <summary>Every child to on, except child number exception, which gets the opposite.</summary>
    public static void SetChildActive(Transform? parent, bool on, int exception)
    {
        if (parent is null) return;
        for (var i = 0; i < parent.childCount; i++) parent.GetChild(i).gameObject.SetActive(i == exception ? !on : on);
    }
}
