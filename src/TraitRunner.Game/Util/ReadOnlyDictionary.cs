/*
 * Reads are forwarded to one wrapped dictionary, while the write members of IDictionary throw
 * NotSupportedException without touching it, so the view can go wherever an IDictionary is
 * expected.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TraitRunner.Game.Util;

/// <summary>A view of a dictionary that reads through and refuses every change.</summary>
public sealed class ReadOnlyDictionary<TKey, TValue> : IDictionary<TKey, TValue> where TKey : notnull
{
    private const string ReadOnlyMessage = "This dictionary is read-only";
    /// <summary>
    /// Held by reference, not copied: a change made directly to the wrapped dictionary shows up in
    /// the next read here.
    /// </summary>
    private readonly IDictionary<TKey, TValue> _dictionary;

    public ReadOnlyDictionary(IDictionary<TKey, TValue> dictionary) => _dictionary = dictionary;

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);
    public ICollection<TKey> Keys => _dictionary.Keys;
    public ICollection<TValue> Values => _dictionary.Values;
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);
    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.Contains(item);
    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _dictionary.CopyTo(array, arrayIndex);
    public int Count => _dictionary.Count;
    /// <summary>
    /// Fixed at true whatever the wrapped dictionary reports, so callers can test it before trying
    /// a write that would throw.
    /// </summary>
    public bool IsReadOnly => true;
    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public TValue this[TKey key]
    {
        // For an absent key the wrapped indexer decides the outcome; a Dictionary throws
        // KeyNotFoundException, which TryGetValue avoids.
        get => _dictionary[key];
        set => throw new NotSupportedException(ReadOnlyMessage);
    }

    public void Add(TKey key, TValue value) => throw new NotSupportedException(ReadOnlyMessage);
    /// <summary>
    /// Throws even for an absent key, where a writable dictionary would return false.
    /// </summary>
    public bool Remove(TKey key) => throw new NotSupportedException(ReadOnlyMessage);
    public void Add(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
    public void Clear() => throw new NotSupportedException(ReadOnlyMessage);
    public bool Remove(KeyValuePair<TKey, TValue> item) => throw new NotSupportedException(ReadOnlyMessage);
}
