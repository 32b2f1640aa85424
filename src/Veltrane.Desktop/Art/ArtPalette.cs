/*
 * Maps words of a sprite name to tones and gives nameless art a stable colour. Find asks Lookup
 * for a word's tones, and IsColorWord uses the same table, so both agree on what counts as a
 * colour. When Find gives null, a caller can fall back on Pick, which chooses from Boutique by
 * hash. The tables copy the colour fields, and static fields are set in the order they are
 * written, so the colours must stay above them.
 */
namespace Veltrane.Desktop.Art;

/// <summary>The boutique's soft palette: colours by name, and the ones a hash may pick for unnamed art.</summary>
public static class ArtPalette
{
    public static readonly ArtColor Pink = ArtColor.FromHex("#FFD1E3", "#F79AC0", "#D9588F");
    public static readonly ArtColor Rose = ArtColor.FromHex("#FFC9D0", "#F4899A", "#CF5369");
    public static readonly ArtColor Purple = ArtColor.FromHex("#E3D4FF", "#B592F0", "#7D55C7");
    public static readonly ArtColor Lavender = ArtColor.FromHex("#F0E8FF", "#D2C0F5", "#9C83D6");
    public static readonly ArtColor Gold = ArtColor.FromHex("#FFF0B0", "#F8CB4E", "#D0901C");
    public static readonly ArtColor Peach = ArtColor.FromHex("#FFE0CC", "#FFB58F", "#E07A50");
    public static readonly ArtColor Mint = ArtColor.FromHex("#D6F7E8", "#98E2C2", "#45AD84");
    public static readonly ArtColor Green = ArtColor.FromHex("#C8F5B8", "#7FD46B", "#3F9E3A");
    public static readonly ArtColor Blue = ArtColor.FromHex("#D3E9FF", "#8EC3F2", "#4A86CF");
    public static readonly ArtColor Teal = ArtColor.FromHex("#CDF4F2", "#7CD6D2", "#349B99");
    public static readonly ArtColor Red = ArtColor.FromHex("#FFC7C7", "#F57A7A", "#CC3F4F");
    public static readonly ArtColor Orange = ArtColor.FromHex("#FFDDB5", "#FFAE5C", "#E07A1F");
    public static readonly ArtColor Yellow = ArtColor.FromHex("#FFF6C2", "#FFE070", "#DDB22A");
    public static readonly ArtColor Cream = ArtColor.FromHex("#FFFDF8", "#FFF3E4", "#E8CFC0");
    public static readonly ArtColor White = ArtColor.FromHex("#FFFFFF", "#FAF6FA", "#D8CCE0");
    public static readonly ArtColor Grey = ArtColor.FromHex("#EEEAF2", "#C9C1D3", "#8E849C");
    public static readonly ArtColor Brown = ArtColor.FromHex("#EBCFB5", "#C99B76", "#8C6249");
    public static readonly ArtColor Plum = ArtColor.FromHex("#8A6F9E", "#5E4A72", "#3C2D4C");

    /// <summary>
    /// Matching is by whole word and exact case, and several words may share a colour. A word added
    /// here also becomes a colour for IsColorWord, which stops it from naming an icon on buttons
    /// and panels.
    /// </summary>
    private static readonly (string Word, ArtColor Color)[] Named =
    {
        ("pink", Pink), ("rose", Rose), ("purple", Purple), ("violet", Purple), ("lavender", Lavender), ("lilac", Lavender),
        ("gold", Gold), ("peach", Peach), ("coral", Peach), ("mint", Mint), ("green", Green), ("blue", Blue),
        ("sky", Blue), ("teal", Teal), ("cyan", Teal), ("red", Red), ("orange", Orange), ("yellow", Yellow),
        ("cream", Cream), ("white", White), ("grey", Grey), ("gray", Grey), ("brown", Brown), ("wood", Brown),
        ("black", Plum), ("dark", Plum),
    };

    /// <summary>The colour of a dressing room's key ("PinkRoom"); null for the plain room and any other key.</summary>
    public static ArtColor? OfRoom(string key) => key switch
    {
        "YellowRoom" => Yellow,
        "BlueRoom" => Blue,
        "PinkRoom" => Pink,
        "GreenRoom" => Green,
        _ => null,
    };

    /// <summary>The colours unnamed art is drawn in, picked by the name's hash.</summary>
    public static readonly ArtColor[] Boutique = { Pink, Purple, Gold, Peach, Mint, Lavender, Rose, Blue, Teal };

    /// <summary>
    /// Later words win over earlier ones, and null means that no word is a colour, so the caller
    /// must choose one.
    /// </summary>
    public static ArtColor? Find(SpriteNameWords words)
    {
        // Leaf words first: "UI/Gold/ButtonGreen" is a green button.
        for (var i = words.Leaf.Count - 1; i >= 0; i--)
            if (Lookup(words.Leaf[i]) is { } c) return c;
        for (var i = words.Folders.Count - 1; i >= 0; i--)
            if (Lookup(words.Folders[i]) is { } c) return c;
        return null;
    }

    public static bool IsColorWord(string word) => Lookup(word) is not null;

    /// <summary>
    /// The remainder is taken while the hash is still unsigned, so the index stays in range: hash
    /// 20 over the nine colours gives index 2, Gold. Reordering or resizing Boutique recolours art
    /// picked this way.
    /// </summary>
    public static ArtColor Pick(ulong hash) => Boutique[(int)(hash % (ulong)Boutique.Length)];

    private static ArtColor? Lookup(string word)
    {
        foreach (var (w, c) in Named)
            if (word == w) return c;
        return null;
    }
}
