namespace Veltrane.Desktop.Art;

/// <summary>
/// What a sprite name is drawn as: kind, icon, colour and glyph, all read from the name's folder
/// and words, with the stable hash choosing whatever the words leave open.
/// </summary>
public sealed record ArtRecipe(ArtKind Kind, IconKind Icon, ArtColor Color, char Glyph, ulong Hash)
{
    private static readonly (IconKind Icon, string[] Stems)[] IconWords =
    {
        (IconKind.Coin, new[] { "coin", "gold", "money", "cash" }),
        (IconKind.Gem, new[] { "gem", "crystal", "diamond", "jewel" }),
        (IconKind.Heart, new[] { "heart", "life", "lives", "love" }),
        (IconKind.Star, new[] { "star", "rating", "favourite", "favorite" }),
        (IconKind.Clock, new[] { "clock", "timer", "time", "hourglass" }),
        (IconKind.Lock, new[] { "lock", "locked", "padlock" }),
        (IconKind.Gift, new[] { "gift", "present", "reward" }),
        (IconKind.Chest, new[] { "chest", "treasure", "box" }),
        (IconKind.Bag, new[] { "shop", "store", "bag", "cart", "purchase" }),
        (IconKind.Gear, new[] { "setting", "gear", "option", "config" }),
        (IconKind.Close, new[] { "close", "cross", "cancel", "exit" }),
        (IconKind.Arrow, new[] { "arrow", "back", "next", "prev" }),
        (IconKind.Plus, new[] { "plus", "add" }),
        (IconKind.Minus, new[] { "minus", "remove" }),
        (IconKind.Check, new[] { "check", "tick", "ok", "done", "confirm" }),
        (IconKind.Play, new[] { "play", "start" }),
        (IconKind.Pause, new[] { "pause" }),
        (IconKind.Home, new[] { "home", "house" }),
        (IconKind.Dress, new[] { "dress", "outfit", "cloth", "hanger", "fashion" }),
        (IconKind.Energy, new[] { "energy", "bolt", "lightning", "power" }),
        (IconKind.Music, new[] { "music", "sound", "audio", "note" }),
    };

    private static readonly string[] BackgroundWords = { "bg", "background", "backdrop", "sky" };

    public static ArtRecipe For(string spriteName)
    {
        var words = new SpriteNameWords(spriteName);
        var hash = StableHash.Of(spriteName);
        var named = KindFromWords(words);
        // On a button or a panel a colour word is its colour, not a coin.
        var icon = FindIcon(words, skipColours: named is not null);
        var kind = named ?? (icon != IconKind.None ? ArtKind.Icon : words.Has("icon") ? ArtKind.Round : ArtKind.Tile);
        var color = ArtPalette.Find(words) ?? DefaultColor(kind, icon, hash);
        return new ArtRecipe(kind, icon, color, GlyphOf(words), hash);
    }

    private static ArtKind? KindFromWords(SpriteNameWords w)
    {
        // The leaf decides first ("UI/Background/Button" is a button); then the folders.
        if (LeafKind(w.Leaf) is { } k) return k;
        for (var i = w.Folders.Count - 1; i >= 0; i--)
            if (LeafKind(new[] { w.Folders[i] }) is { } f) return f;
        return null;
    }

    private static ArtKind? LeafKind(IReadOnlyList<string> leaf)
    {
        bool Has(params string[] stems) => leaf.Any(x => stems.Any(s => x.StartsWith(s, StringComparison.Ordinal)));
        if (Has("floor", "ground", "carpet", "parquet")) return ArtKind.Floor;
        if (Has("wall")) return ArtKind.Wall;
        if (leaf.Any(x => Array.IndexOf(BackgroundWords, x) >= 0)) return ArtKind.Background;
        if (Has("button", "btn")) return ArtKind.Button;
        if (Has("panel", "frame", "window", "popup", "dialog", "card", "board")) return ArtKind.Panel;
        if (Has("bar", "progress", "slider", "fill", "track", "gauge")) return ArtKind.Bar;
        if (Has("circle", "dot", "avatar", "badge", "bubble", "ring", "round")) return ArtKind.Round;
        return null;
    }

    private static IconKind FindIcon(SpriteNameWords w, bool skipColours)
    {
        // Leaf words name the icon more surely than folders do ("Shop/Coin" is a coin).
        for (var i = w.Leaf.Count - 1; i >= 0; i--)
            if (IconOf(w.Leaf[i], skipColours) is var k and not IconKind.None) return k;
        for (var i = w.Folders.Count - 1; i >= 0; i--)
            if (IconOf(w.Folders[i], skipColours) is var k and not IconKind.None) return k;
        return IconKind.None;
    }

    private static IconKind IconOf(string word, bool skipColours)
    {
        if (skipColours && ArtPalette.IsColorWord(word)) return IconKind.None;
        foreach (var (icon, stems) in IconWords)
            foreach (var s in stems)
                if (word == s || (s.Length >= 4 && word.StartsWith(s, StringComparison.Ordinal))) return icon;
        return IconKind.None;
    }

    private static ArtColor DefaultColor(ArtKind kind, IconKind icon, ulong hash) => icon switch
    {
        IconKind.Coin or IconKind.Star or IconKind.Chest => ArtPalette.Gold,
        IconKind.Gem => ArtPalette.Purple,
        IconKind.Heart => ArtPalette.Rose,
        IconKind.Clock or IconKind.Music => ArtPalette.Blue,
        IconKind.Lock or IconKind.Gear => ArtPalette.Lavender,
        IconKind.Gift or IconKind.Bag or IconKind.Dress => ArtPalette.Pink,
        IconKind.Close => ArtPalette.Red,
        IconKind.Plus or IconKind.Check or IconKind.Play => ArtPalette.Green,
        IconKind.Energy => ArtPalette.Yellow,
        _ => kind switch
        {
            ArtKind.Panel => ArtPalette.Cream,
            ArtKind.Floor => ArtPalette.Brown,
            ArtKind.Wall => ArtPalette.Lavender,
            ArtKind.Background => ArtPalette.Pink,
            _ => ArtPalette.Pick(hash),
        },
    };

    private static char GlyphOf(SpriteNameWords w)
    {
        // The last word that is not a colour or a number names the thing best.
        for (var i = w.All.Count - 1; i >= 0; i--)
        {
            var word = w.All[i];
            if (char.IsDigit(word[0]) || ArtPalette.IsColorWord(word)) continue;
            return char.ToUpperInvariant(word[0]);
        }
        return w.All.Count > 0 ? char.ToUpperInvariant(w.All[^1][0]) : '?';
    }
}
