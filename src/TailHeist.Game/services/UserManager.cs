using System.Globalization;

namespace TailHeist.Game;

/// <summary>
/// The player's profile: the level reached, gold, the haptic switch and the notice counters, held in
/// memory and kept in the engine's key-value store. Loaded once per run (the service survives scene
/// loads); <see cref="OnSave"/> writes only when something changed.
/// </summary>
public sealed class UserManager : GSingletonMono<UserManager>
{
    public const string GoldKey = "usr_gold";
    public const string LevelKey = "usr_level";
    public const string HapticKey = "usr_haptic";
    public const string NoticeKeyFormat = "usr_notice_{0}";

    private int m_gold;
    private int m_level;
    private bool m_isHaptic;
    private readonly Dictionary<string, int> dicNotice = new(StringComparer.Ordinal);

    /// <summary>Gold, level or the haptic switch changed since the last load or save.</summary>
    public bool isChanged { get; set; }

    /// <summary>The profile was loaded in this run.</summary>
    public bool isLoaded { get; set; }

    public int Gold
    {
        get => m_gold;
        set => Change(ref m_gold, value);
    }

    /// <summary>The level reached, counted from 1.</summary>
    public int Level
    {
        get => m_level;
        set => Change(ref m_level, value);
    }

    public bool AvailableHaptic
    {
        get => m_isHaptic;
        set
        {
            if (m_isHaptic == value) return;
            m_isHaptic = value;
            isChanged = true;
        }
    }

    /// <summary>Reads every value from the store. Callers test <see cref="isLoaded"/> first.</summary>
    public void OnLoad()
    {
        var store = Engine.Store;
        Gold = store.GetInt(GoldKey, ZeltConfig.INIT_COIN);
        Level = store.GetInt(LevelKey, ZeltConfig.INIT_STAGE);
        AvailableHaptic = ParseSwitch(store.GetText(HapticKey, ZeltConfig.INIT_HAPTIC.ToString()), ZeltConfig.INIT_HAPTIC);
        for (var i = 0; i < ZeltConfig.Notice_Count; i++)
        {
            var stored = store.GetText(NoticeKey(i), NoticeText(i, 0));
            var (key, count) = ParseNotice(stored, i);
            dicNotice[key] = count;
        }
        isChanged = false;
        isLoaded = true;
    }

    /// <summary>Writes gold, level and the haptic switch when one changed, and commits the store.</summary>
    public void OnSave()
    {
        if (!isChanged) return;
        var store = Engine.Store;
        store.SetInt(GoldKey, m_gold);
        store.SetInt(LevelKey, m_level);
        store.SetText(HapticKey, m_isHaptic ? "True" : "False");
        isChanged = false;
        store.Commit();
    }

    /// <summary>Sets one notice counter in memory and in the store, and commits the store.</summary>
    public void OnSaveDicNotice(int index, int value)
    {
        dicNotice[NoticeName(index)] = value;
        Engine.Store.SetText(NoticeKey(index), NoticeText(index, value));
        Engine.Store.Commit();
    }

    /// <summary>How many times the notice of this index was shown; 0 for a counter never loaded or saved.</summary>
    public int OnGetNoticeValue(int index) => dicNotice.GetValueOrDefault(NoticeName(index));

    /// <summary>Erases every key of the store; the values in memory stay as they are.</summary>
    public void DeleteAll() => Engine.Store.DeleteAll();

    private void Change(ref int field, int value)
    {
        if (field == value) return;
        field = value;
        isChanged = true;
    }

    // The counters are asked for on every steal and every loss; their names are written out once.
    private static readonly string[] NoticeNames = Enumerable.Range(0, ZeltConfig.Notice_Count).Select(FormatNoticeName).ToArray();

    private static string NoticeName(int index) => (uint)index < (uint)NoticeNames.Length ? NoticeNames[index] : FormatNoticeName(index);
    private static string FormatNoticeName(int index) => string.Format(CultureInfo.InvariantCulture, "notice{0}", index);
    private static string NoticeKey(int index) => string.Format(CultureInfo.InvariantCulture, NoticeKeyFormat, index);
    private static string NoticeText(int index, int count) => string.Format(CultureInfo.InvariantCulture, "notice{0}-{1}", index, count);

    // Only the forms this class writes are expected; anything else (a hand-edited file) reads as the
    // default rather than stopping the game: the switch as its default, a counter as 0 under its own name.
    private static bool ParseSwitch(string text, bool fallback) => bool.TryParse(text.Trim(), out var on) ? on : fallback;

    private static (string Key, int Count) ParseNotice(string stored, int index)
    {
        var pieces = stored.Split('-');
        if (pieces.Length >= 2 && pieces[0].Length > 0
            && int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
            return (pieces[0], count);
        return (NoticeName(index), 0);
    }
}
