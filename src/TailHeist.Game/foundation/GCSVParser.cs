using System.Text;

namespace TailHeist.Game;

/// <summary>
/// Reads one table text into records, one map from field name to text per data line. Derive a table
/// class from it and read typed values with the typed getters.
/// </summary>
/// <remarks>
/// The format: lines end at line feeds only; the first line holds the field names; fields are cut at
/// every comma and tab; a value that begins with a double quote runs on through the following pieces
/// until the assembled text ends with a quote (the quotes stay, and the pieces are joined with
/// commas). There is no escaping. The reader never throws on any text.
/// </remarks>
public class GCSVParser
{
    public delegate void FuncNode(Dictionary<string, string> hashValue);

    private static readonly char[] Separators = [',', '\t'];

    private string[] m_strFields = [];
    private readonly List<Dictionary<string, string>> m_listData = new();
    private FuncNode? m_OnCallback;
    private string m_strFile = "";
    private bool m_IsLoaded;

    /// <summary>The table's resource path.</summary>
    public string file
    {
        get => m_strFile;
        set => m_strFile = value;
    }

    public bool isLoaded => m_IsLoaded;

    /// <summary>Field names from the header line, untrimmed.</summary>
    public IReadOnlyList<string> fields => m_strFields;

    /// <summary>The records collected when no row callback is set; they build up across parses.</summary>
    public IReadOnlyList<Dictionary<string, string>> records => m_listData;

    /// <summary>Sends each record to the callback instead of collecting it; the record is emptied when the callback returns.</summary>
    public void SetCallback(FuncNode funcCallback) => m_OnCallback = funcCallback;

    public virtual void Release() => m_IsLoaded = false;

    public void LoadString(string? strCSV)
    {
        Release();
        var lines = (strCSV ?? "").Split('\n');
        m_strFields = lines[0].Split(Separators);

        var record = new Dictionary<string, string>(StringComparer.Ordinal);
        var assembled = new StringBuilder();
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            FillRecord(record, line.Split(Separators), assembled);

            if (m_OnCallback != null)
            {
                m_OnCallback(record);
                record.Clear();
            }
            else
            {
                m_listData.Add(record);
                record = new Dictionary<string, string>(StringComparer.Ordinal);
            }
        }
        m_IsLoaded = true;
    }

    private void FillRecord(Dictionary<string, string> record, string[] pieces, StringBuilder assembled)
    {
        var cursor = 0;
        foreach (var name in m_strFields)
        {
            if (cursor >= pieces.Length) break;
            var key = name.Trim();
            var piece = pieces[cursor].Trim();
            if (piece.Length == 0 || piece[0] != '"')
            {
                record[key] = piece;
                cursor++;
                continue;
            }

            assembled.Clear();
            while (true)
            {
                assembled.Append(pieces[cursor].Trim());
                cursor++;
                if (assembled[^1] == '"') break;
                assembled.Append(',');
                if (cursor >= pieces.Length) break;
            }
            record[key] = assembled.ToString();
        }
    }

    public static int GetItem_Int(Dictionary<string, string> hashValue, string strItem) => GetItem_Int32(hashValue, strItem);

    public static float GetItem_Float(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? GValueParse.FloatParse(text) : 0f;

    public static short GetItem_Int16(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? GValueParse.Int16Parse(text) : (short)0;

    public static int GetItem_Int32(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? GValueParse.IntParse(text) : 0;

    public static ushort GetItem_UInt16(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? GValueParse.UInt16Parse(text) : (ushort)0;

    public static uint GetItem_UInt32(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? GValueParse.UInt32Parse(text) : 0u;

    public static string GetItem_Str(Dictionary<string, string> hashValue, string strItem) =>
        hashValue.TryGetValue(strItem, out var text) ? text : "";
}
