using System.Reflection;

namespace Scrawlo.Game;

/// <summary>
/// A designer-made table of records in the order they were entered; positions are identifiers,
/// so rows are only ever appended. Searches compare the field named by <see cref="primaryKeyName"/>,
/// resolved once and kept.
/// </summary>
public class RvDataTable<T> where T : class
{
    private const string CompareFailed = "Comparing threw an exception.";

    public List<T> records = new();
    public string primaryKeyName = "";

    private FieldInfo? primaryKeyInfo;

    /// <summary>The first record, in table order, whose key equals <paramref name="value"/>.</summary>
    public T? GetRecord(object value)
    {
        var position = NormalSearch(0, records.Count, value);
        return position < 0 ? null : records[position];
    }

    /// <summary>Every record whose key equals <paramref name="value"/>, or null; the table must be sorted by key.</summary>
    public List<T>? GetRecords(object value)
    {
        var probe = BinarySearch(0, records.Count, value);
        if (probe < 0)
            return null;
        var result = new List<T>();
        for (var i = probe - 1; i >= 0 && Compare(i, value) == 0; i--)
            result.Add(records[i]);
        result.Add(records[probe]);
        for (var i = probe + 1; i < records.Count && Compare(i, value) == 0; i++)
            result.Add(records[i]);
        return result;
    }

    /// <summary>Position of the first record in [index, index + length) whose key equals <paramref name="value"/>, or -1.</summary>
    public int NormalSearch(int index, int length, object value)
    {
        CheckRange(index, length);
        for (var i = index; i < index + length; i++)
        {
            if (Compare(i, value) == 0)
                return i;
        }
        return -1;
    }

    /// <summary>Position of a record in [index, index + length) whose key equals <paramref name="value"/>, or the complement of the insertion point.</summary>
    public int BinarySearch(int index, int length, object value)
    {
        CheckRange(index, length);
        var lower = index;
        var upper = index + length - 1;
        while (lower <= upper)
        {
            var probe = lower + (upper - lower) / 2;
            var order = Compare(probe, value);
            if (order == 0)
                return probe;
            if (order > 0)
                upper = probe - 1;
            else
                lower = probe + 1;
        }
        return ~lower;
    }

    /// <summary>Null when the table can be used as loaded: a record list without holes and a usable key field (or none named); else what is wrong.</summary>
    public string? Validate()
    {
        if (records == null)
            return "has no record list";
        foreach (var record in records)
        {
            if (record == null)
                return "has an empty row";
        }
        return KeyFieldProblem();
    }

    private string? KeyFieldProblem()
    {
        if (primaryKeyName.Length == 0)
            return null;
        var field = typeof(T).GetField(primaryKeyName, BindingFlags.Public | BindingFlags.Instance);
        if (field == null)
            return $"names key field '{primaryKeyName}', which {typeof(T).Name} does not have";
        return typeof(IComparable).IsAssignableFrom(field.FieldType) ? null : $"key field '{primaryKeyName}' cannot be ordered";
    }

    private FieldInfo KeyField
    {
        get
        {
            if (primaryKeyInfo != null)
                return primaryKeyInfo;
            var problem = primaryKeyName.Length == 0 ? "the table names no key field" : KeyFieldProblem();
            if (problem != null)
                throw new InvalidOperationException($"{typeof(T).Name} table {problem}");
            primaryKeyInfo = typeof(T).GetField(primaryKeyName, BindingFlags.Public | BindingFlags.Instance)!;
            return primaryKeyInfo;
        }
    }

    private int Compare(int position, object value)
    {
        var key = KeyField.GetValue(records[position]);
        try
        {
            if (key is string text && value is string other)
                return string.CompareOrdinal(text, other);
            if (key is IComparable comparable)
                return comparable.CompareTo(value);
        }
        catch (ArgumentException e)
        {
            throw new InvalidOperationException(CompareFailed, e);
        }
        throw new InvalidOperationException(CompareFailed);
    }

    private void CheckRange(int index, int length)
    {
        ArgumentNullException.ThrowIfNull(records);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (index + length > records.Count)
            throw new ArgumentException($"range {index}+{length} runs past the {records.Count} records");
    }
}
