using Salon.Platform.Storage;

namespace Salon.Tools.StoreKillProbe;

/// <summary>
/// One complete set of values per generation number. The probe saves them in a loop;
/// the crash test checks that whatever is loaded after a kill is exactly one of them.
/// </summary>
public static class Generation
{
    public const string CounterKey = "generation";
    public const int Keys = 200;

    public static void Fill(PreferenceStore store, int generation)
    {
        store.SetInt(CounterKey, generation);
        for (var i = 0; i < Keys; i++)
        {
            if (i % 2 == 0) store.SetInt(IntKey(i), ExpectedInt(generation, i));
            else store.SetString(StringKey(i), ExpectedString(generation, i));
        }
        // Odd and even generations differ in which keys exist, so a deletion must survive too.
        if (generation % 2 == 1) store.SetString("odd", "yes");
        else store.DeleteKey("odd");
    }

    /// <summary>Null when the store holds one whole generation, otherwise the first mismatch.</summary>
    public static string? Check(PreferenceStore store)
    {
        var generation = store.GetInt(CounterKey, -1);
        if (generation < 1) return $"no generation counter (found {generation})";
        for (var i = 0; i < Keys; i++)
        {
            if (i % 2 == 0)
            {
                var value = store.GetInt(IntKey(i), int.MinValue);
                if (value != ExpectedInt(generation, i)) return $"generation {generation}: {IntKey(i)} = {value}";
            }
            else
            {
                var value = store.GetString(StringKey(i), "<missing>");
                if (value != ExpectedString(generation, i)) return $"generation {generation}: {StringKey(i)} = '{value}'";
            }
        }
        if (store.HasKey("odd") != (generation % 2 == 1)) return $"generation {generation}: 'odd' is wrong";
        return null;
    }

    static string IntKey(int i) => $"n{i:D3}";
    static string StringKey(int i) => $"s{i:D3}";
    static int ExpectedInt(int generation, int i) => unchecked(generation * 1000 + i);
    static string ExpectedString(int generation, int i) => $"{generation}|{i}:čćšžé\n{new string('x', i % 17)}";
}
