using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Text;
using Brindlemoor.Engine;

namespace Quillon.CsvTools;

/// <summary>
/// Turns designer-written CSV text into arrays of typed records. Header names (lower-case words joined by
/// underscores) map to record fields by name, and fields are filled by reflection, so one reader serves
/// every table type. Every failure throws a <see cref="CsvException"/> with a fixed text and, where known,
/// the row; only a key-value field missing from its table is logged instead ("Miss ").
/// </summary>
public static class CsvReader
{
    /// <summary>The elements of a nested array lie side by side in their record's row from this column on.</summary>
    public const int FirstElementColumn = 3;

    /// <summary>Nested elements are counted in the columns below this one.</summary>
    public const int ElementColumnLimit = 16;

    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly ConcurrentDictionary<string, Type?> TypeCache = new();

    public static T[] Deserialize<T>(string text, char separator = ',') => Deserialize<T>(ParseCsv(text, separator));

    public static T[] Deserialize<T>(List<string[]> rows) => (T[])CreateArray(typeof(T), rows);

    /// <summary>A record written one field per line: the field's name in column <paramref name="id_col"/>, its value in <paramref name="value_col"/>.</summary>
    public static T DeserializeIdValue<T>(string text, int id_col = 0, int value_col = 1) =>
        DeserializeIdValue<T>(ParseCsv(text, ','), id_col, value_col);

    public static T DeserializeIdValue<T>(List<string[]> rows, int id_col = 0, int value_col = 1) =>
        (T)CreateIdValue(typeof(T), rows, id_col, value_col);

    /// <summary>As <see cref="DeserializeIdValue{T}(List{string[]}, int, int)"/>, with the names of the fields no row names added to <paramref name="missing"/> instead of logged.</summary>
    public static T DeserializeIdValue<T>(List<string[]> rows, ICollection<string> missing) =>
        (T)CreateIdValue(typeof(T), rows, 0, 1, missing);

    /// <summary>
    /// Splits text into rows of cells. Outside quotes a line break ends the row (blank lines give no row,
    /// and an empty last cell is dropped); a double quote starts a quoted cell, in which line breaks and
    /// separators are kept, a doubled or backslashed quote gives one quote and a backslash-n a line feed.
    /// </summary>
    public static List<string[]> ParseCsv(string text, char separator = ',')
    {
        var result = new List<string[]>();
        var row = new List<string>();
        var cell = new StringBuilder();
        var inQuotes = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var next = i + 1 < text.Length ? text[i + 1] : '\0';
            if (!inQuotes)
            {
                if (c == '\r' || c == '\n')
                {
                    if (cell.Length > 0)
                    {
                        row.Add(cell.ToString());
                    }
                    if (row.Count > 0)
                    {
                        result.Add(row.ToArray());
                    }
                    row.Clear();
                    cell.Clear();
                }
                else if (c == separator)
                {
                    row.Add(cell.ToString());
                    cell.Clear();
                }
                else if (c == '"')
                {
                    inQuotes = true;
                }
                else
                {
                    cell.Append(c);
                }
            }
            else if ((c == '\\' || c == '"') && next == '"')
            {
                cell.Append('"');
                i++;
            }
            else if (c == '\\' && next == 'n')
            {
                cell.Append('\n');
                i++;
            }
            else if (c == '"')
            {
                row.Add(cell.ToString());
                cell.Clear();
                inQuotes = false;
                if (next == separator)
                {
                    i++;
                }
            }
            else
            {
                cell.Append(c);
            }
        }
        if (cell.Length > 0)
        {
            row.Add(cell.ToString());
        }
        if (row.Count > 0)
        {
            result.Add(row.ToArray());
        }
        return result;
    }

    /// <summary>One record per row from row 1 on whose first cell is filled; rows with an empty first cell are skipped.</summary>
    public static Array CreateArray(Type type, List<string[]> rows)
    {
        var (count, recordRows) = CountNumberElement(1, 0, 0, rows);
        var table = CreateHeaderTable(rows);
        var records = Array.CreateInstance(type, count);
        for (var i = 0; i < count; i++)
        {
            records.SetValue(Create(recordRows[i], i, rows, table, type), i);
        }
        return records;
    }

    /// <summary>
    /// The record of row <paramref name="index"/>: each simple field from its header column (a row shorter
    /// than the column leaves the default), each array of records from the cells side by side from
    /// <see cref="FirstElementColumn"/>. <paramref name="parentIndex"/> is the record's number in its table.
    /// </summary>
    public static object Create(int index, int parentIndex, List<string[]> rows, Dictionary<string, int> table, Type type)
    {
        var record = NewRecord(type, index);
        var row = rows[index];
        foreach (var field in FieldsOf(type))
        {
            if (IsPrimitive(field))
            {
                if (!table.TryGetValue(field.Name, out var column))
                {
                    throw new CsvException("Key is not exist: " + field.Name, 0);
                }
                if (column < row.Length)
                {
                    SetValueAt(record, field, row[column], index);
                }
            }
            else if (field.FieldType.IsArray)
            {
                var elementType = GetElementTypeFromFieldInfo(field);
                var first = GetObjectIndex(elementType, table);
                var count = first < 0 ? 0 : CountNumberRowElement(index, first, parentIndex, rows).count;
                var elements = Array.CreateInstance(elementType, count);
                for (var k = 0; k < count; k++)
                {
                    elements.SetValue(CreateRow(index, k, rows, table, elementType), k);
                }
                field.SetValue(record, elements);
            }
        }
        return record;
    }

    /// <summary>
    /// Element <paramref name="idx"/> of a nested array in row <paramref name="index"/>: every simple field of
    /// the element takes the cell at column <paramref name="idx"/> + <see cref="FirstElementColumn"/>.
    /// </summary>
    public static object CreateRow(int index, int idx, List<string[]> rows, Dictionary<string, int> table, Type type)
    {
        var element = NewRecord(type, index);
        var cell = rows[index][idx + FirstElementColumn];
        foreach (var field in FieldsOf(type))
        {
            if (IsPrimitive(field))
            {
                SetValueAt(element, field, cell, index);
            }
        }
        return element;
    }

    /// <summary>
    /// A record written one field per line. From row 1 on, every filled cell of column <paramref name="idCol"/>
    /// (trailing spaces removed) names a field whose value is in column <paramref name="valCol"/>; a simple
    /// field that no row names keeps its default and "Miss " with its name is logged.
    /// </summary>
    public static object CreateIdValue(Type type, List<string[]> rows, int idCol, int valCol) => CreateIdValue(type, rows, idCol, valCol, null);

    private static object CreateIdValue(Type type, List<string[]> rows, int idCol, int valCol, ICollection<string>? missing)
    {
        var keys = new Dictionary<string, int>();
        for (var r = 1; r < rows.Count; r++)
        {
            if (idCol < rows[r].Length && rows[r][idCol].Length > 0)
            {
                var key = rows[r][idCol].TrimEnd();
                if (!keys.TryAdd(key, r))
                {
                    throw new CsvException("An item with the same key has already been added. Key: " + key, r);
                }
            }
        }
        var record = NewRecord(type, null);
        foreach (var field in FieldsOf(type))
        {
            if (!IsPrimitive(field))
            {
                continue;
            }
            if (!keys.TryGetValue(field.Name, out var row))
            {
                if (missing != null)
                {
                    missing.Add(field.Name);
                }
                else
                {
                    Log.Warning("Miss " + field.Name);
                }
                continue;
            }
            if (valCol < rows[row].Length)
            {
                SetValueAt(record, field, rows[row][valCol], row);
            }
        }
        return record;
    }

    /// <summary>
    /// Converts <paramref name="value"/> into the field's type and stores it on <paramref name="v"/>. Empty text
    /// keeps the default; an array takes the parts between commas and tildes; an integer written with a full
    /// stop is rounded to the nearest, halves to even.
    /// </summary>
    public static void SetValue(object v, FieldInfo fieldInfo, string value)
    {
        if (value.Length == 0)
        {
            return;
        }
        var type = fieldInfo.FieldType;
        if (type.IsArray || IsList(type))
        {
            var elementType = GetElementTypeFromFieldInfo(fieldInfo);
            var parts = value.Split(',', '~');
            var elements = Array.CreateInstance(elementType, parts.Length);
            for (var i = 0; i < parts.Length; i++)
            {
                elements.SetValue(Convert(elementType, parts[i], fieldInfo.Name), i);
            }
            fieldInfo.SetValue(v, type.IsArray ? elements : Activator.CreateInstance(type, elements));
            return;
        }
        fieldInfo.SetValue(v, Convert(type, value, fieldInfo.Name));
    }

    /// <summary>
    /// Finds a type by its full name: among the game's own types, then the runtime's, then every loaded module.
    /// </summary>
    public static Type GetType(string strFullyQualifiedName) =>
        TypeCache.GetOrAdd(strFullyQualifiedName, static name => FindType(name))
        ?? throw new CsvException("Type is null: " + strFullyQualifiedName);

    private static Type? FindType(string name) =>
        typeof(CsvReader).Assembly.GetType(name)
        ?? Type.GetType(name)
        ?? AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetType(name)).FirstOrDefault(t => t != null);

    /// <summary>The smallest header column among the fields of <paramref name="type"/>, or −1 when none is in the header.</summary>
    public static int GetObjectIndex(Type type, Dictionary<string, int> table)
    {
        var first = -1;
        foreach (var field in FieldsOf(type))
        {
            if (table.TryGetValue(field.Name, out var column) && (first < 0 || column < first))
            {
                first = column;
            }
        }
        return first;
    }

    /// <summary>
    /// The records of a table: the rows from <paramref name="rowIndex"/> on whose cell
    /// <paramref name="objectIndex"/> is filled. <paramref name="parentIndex"/> is the key column of an
    /// enclosing table; when it differs from <paramref name="objectIndex"/>, a row filled there starts the next
    /// enclosing record and ends the count. A top-level table passes its own key column for both.
    /// </summary>
    public static (int count, List<int> rows) CountNumberElement(int rowIndex, int objectIndex, int parentIndex, List<string[]> rows)
    {
        var found = new List<int>();
        for (var r = rowIndex; r < rows.Count; r++)
        {
            if (parentIndex != objectIndex && r > rowIndex && IsFilled(rows[r], parentIndex))
            {
                break;
            }
            if (IsFilled(rows[r], objectIndex))
            {
                found.Add(r);
            }
        }
        return (found.Count, found);
    }

    /// <summary>
    /// The elements of a nested array in row <paramref name="rowIndex"/>, counted from column
    /// <paramref name="objectIndex"/> rightwards below <see cref="ElementColumnLimit"/>: the first cell always
    /// counts, the first empty cell after it ends the count, and every cell tested must exist.
    /// <paramref name="parentIndex"/> is the record's number in its table, named when the row is too short.
    /// </summary>
    public static (int count, List<int> columns) CountNumberRowElement(int rowIndex, int objectIndex, int parentIndex, List<string[]> rows)
    {
        var row = rows[rowIndex];
        var columns = new List<int>();
        for (var c = objectIndex; c < ElementColumnLimit; c++)
        {
            if (c >= row.Length)
            {
                throw new CsvException(
                    $"Record {parentIndex} ends at column {c} without the empty cell that closes its list", rowIndex);
            }
            if (columns.Count > 0 && row[c].Length == 0)
            {
                break;
            }
            columns.Add(c);
        }
        return (columns.Count, columns);
    }

    public static bool IsValidKeyFormat(string key) => key == key.ToLowerInvariant();

    /// <summary><c>level_coin_reward</c> → <c>levelCoinReward</c>; empty parts between underscores are dropped.</summary>
    public static string ConvertSnakeCaseToCamelCase(string snakeCase)
    {
        var parts = snakeCase.Split('_', StringSplitOptions.RemoveEmptyEntries);
        var name = new StringBuilder();
        for (var i = 0; i < parts.Length; i++)
        {
            if (i == 0)
            {
                name.Append(parts[i]);
            }
            else
            {
                name.Append(char.ToUpperInvariant(parts[i][0])).Append(parts[i], 1, parts[i].Length - 1);
            }
        }
        return name.ToString();
    }

    public static bool IsPrimitive(FieldInfo field) => IsPrimitive(field.FieldType);

    /// <summary>
    /// Whether the reader fills a value of this type from one cell: text, an enumeration, a number or flag,
    /// or an array (or list) of those.
    /// </summary>
    public static bool IsPrimitive(Type type)
    {
        if (type.IsArray)
        {
            return IsSingleValue(type.GetElementType()!);
        }
        return IsList(type) ? IsSingleValue(type.GetGenericArguments()[0]) : IsSingleValue(type);
    }

    /// <summary>The element type of an array (found by name) or list field.</summary>
    public static Type GetElementTypeFromFieldInfo(FieldInfo field)
    {
        var type = field.FieldType;
        if (IsList(type))
        {
            return type.GetGenericArguments()[0];
        }
        var name = type.FullName ?? type.Name;
        return GetType(name.EndsWith("[]", StringComparison.Ordinal) ? name[..^2] : name);
    }

    // Reflection results never change, so they are kept for every later table of the same record type.
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t => t.GetFields(InstanceFields));

    private static Dictionary<string, int> CreateHeaderTable(List<string[]> rows)
    {
        var table = new Dictionary<string, int>();
        if (rows.Count == 0)
        {
            return table;
        }
        var header = rows[0];
        for (var column = 0; column < header.Length; column++)
        {
            var key = header[column];
            if (!IsValidKeyFormat(key))
            {
                throw new CsvException("Key is not valid: " + key, 0);
            }
            if (!table.TryAdd(ConvertSnakeCaseToCamelCase(key), column))
            {
                throw new CsvException("Key is duplicate: " + key, 0);
            }
        }
        return table;
    }

    private static bool IsSingleValue(Type type) => type == typeof(string) || type.IsEnum || type.IsPrimitive || type == typeof(decimal);

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsFilled(string[] row, int column) => column < row.Length && row[column].Length > 0;

    private static object NewRecord(Type type, int? row) =>
        Activator.CreateInstance(type, nonPublic: true)
        ?? throw new CsvException($"Type {type.FullName} cannot be created", row);

    private static void SetValueAt(object record, FieldInfo field, string value, int row)
    {
        try
        {
            SetValue(record, field, value);
        }
        catch (CsvException e) when (e.Row == null)
        {
            throw new CsvException(e.Message, row, e);
        }
    }

    private static object Convert(Type type, string text, string fieldName)
    {
        try
        {
            if (type == typeof(string))
            {
                return text;
            }
            if (type.IsEnum)
            {
                return Enum.Parse(type, text);
            }
            var invariant = CultureInfo.InvariantCulture;
            if ((type == typeof(int) || type == typeof(long) || type == typeof(short)) && text.Contains('.'))
            {
                var number = float.Parse(text, NumberStyles.Float, invariant);
                return System.Convert.ChangeType(number, type, invariant);
            }
            return System.Convert.ChangeType(text, type, invariant);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidCastException)
        {
            throw new CsvException($"Cell \"{text}\" of {fieldName} is not a valid {type.Name}", null, e);
        }
    }
}
