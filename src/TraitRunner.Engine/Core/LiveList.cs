namespace TraitRunner.Engine;

/// <summary>A component that knows its slot in a list of live components.</summary>
internal interface ILiveMember
{
    int LiveIndex { get; set; }
}

/// <summary>
/// Lists of live components (the ones drawn or simulated this frame) with constant-time join and leave:
/// leaving moves the last member into the freed slot, so the order is not kept.
/// </summary>
internal static class LiveList
{
    public static void Join<T>(List<T> list, T member) where T : class, ILiveMember
    {
        member.LiveIndex = list.Count;
        list.Add(member);
    }

    public static void Leave<T>(List<T> list, T member) where T : class, ILiveMember
    {
        var i = member.LiveIndex;
        member.LiveIndex = -1;
        if (i < 0 || i >= list.Count || list[i] != member) return;
        var last = list[^1];
        list[i] = last;
        last.LiveIndex = i;
        list.RemoveAt(list.Count - 1);
    }
}
