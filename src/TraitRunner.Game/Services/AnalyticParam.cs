/*
 * Holds the keys as shared strings so that callers spell them alike; casing differs between them,
 * "Reason" but "level", and is part of each key.
 */
namespace TraitRunner.Game.Services;

/// <summary>Analytics parameter names.</summary>
public static class AnalyticParam
{
    public static readonly string reason = "Reason";
    public static readonly string amount = "Amount";
    public static readonly string currency = "Currency";
    public static readonly string level = "level";
    public static readonly string id_pack = "id_pack";
    public static readonly string detail = "detail";
}
