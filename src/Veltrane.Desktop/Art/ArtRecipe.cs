/*
 * Turns a sprite name into a drawing recipe by matching its words against fixed tables. For splits
 * and hashes the name, then settles the kind, the icon, the colour and the glyph in that order,
 * because each of the first three steps feeds the next. Words nearer the end of the name are tried
 * first, and the leaf is tried before the folders. The result depends on the name alone, so the
 * same name gives the same recipe.
 */
namespace Veltrane.Desktop.Art;

/// <summary>
/// What a sprite name is drawn as: kind, icon, colour and glyph, all read from the name's folder
/// and words, with the stable hash choosing whatever the words leave open.
/// </summary>
public sealed record ArtRecipe(ArtKind Kind, IconKind Icon, ArtColor Color, char Glyph, ulong Hash)
{
    /// <summary>
    /// The first row that matches wins, so row order matters: "lightning" must meet Energy before
    /// the "light" stem further down can claim it. Stems of four letters or more also match as
    /// prefixes, while shorter ones need the whole word, so think of longer words before adding a
    /// stem.
    /// </summary>
    private static readonly (IconKind Icon, string[] Stems)[] IconWords =
    {
        (IconKind.Coin, new[] { "coin", "gold", "money", "cash" }),
        (IconKind.Gem, new[] { "gem", "crystal", "diamond", "jewel" }),
        (IconKind.Heart, new[] { "heart", "life", "lives", "love", "like" }),
        (IconKind.Star, new[] { "star", "rating", "favourite", "favorite" }),
        (IconKind.Clock, new[] { "clock", "timer", "time", "hourglass", "stopwatch", "watch" }),
        (IconKind.Lock, new[] { "lock", "locked", "padlock" }),
        (IconKind.Gift, new[] { "gift", "present", "reward", "offer" }),
        (IconKind.Chest, new[] { "chest", "treasure", "box", "pack" }),
        (IconKind.Bag, new[] { "shop", "store", "bag", "cart", "purchase", "wallet", "purse" }),
        (IconKind.Gear, new[] { "setting", "gear", "option", "config" }),
        (IconKind.Close, new[] { "close", "cross", "cancel", "exit" }),
        (IconKind.Arrow, new[] { "arrow", "back", "next", "prev" }),
        (IconKind.Plus, new[] { "plus", "add" }),
        (IconKind.Minus, new[] { "minus", "remove" }),
        (IconKind.Check, new[] { "check", "tick", "ok", "done", "confirm" }),
        (IconKind.Play, new[] { "play", "start" }),
        (IconKind.Pause, new[] { "pause" }),
        (IconKind.Home, new[] { "home", "house" }),
        (IconKind.Dress, new[] { "dress", "outfit", "cloth", "hanger", "fashion", "cloak" }),
        (IconKind.Energy, new[] { "energy", "bolt", "lightning", "power" }),
        (IconKind.Music, new[] { "music", "sound", "audio", "note" }),
        (IconKind.Calendar, new[] { "calendar", "daily", "signin" }),
        (IconKind.Bell, new[] { "bell", "notification" }),
        (IconKind.Trophy, new[] { "trophy", "cup", "winstreak" }),
        (IconKind.Medal, new[] { "medal", "achievement" }),
        (IconKind.Crown, new[] { "crown", "league", "rank" }),
        (IconKind.Person, new[] { "head", "guest", "npc", "face", "profile", "player" }),
        (IconKind.Light, new[] { "light", "glow", "shine", "lamp", "sun" }),
        (IconKind.Plant, new[] { "plant", "flower", "tree", "leaf" }),
        (IconKind.Table, new[] { "table", "desk", "counter" }),
        (IconKind.Rug, new[] { "rug", "mat" }),
        (IconKind.Room, new[] { "room", "door" }),
        (IconKind.Candy, new[] { "candy", "sweet", "lolli" }),
        (IconKind.Shoe, new[] { "shoe", "boot", "heel" }),
        (IconKind.Wand, new[] { "wand", "magic" }),
        (IconKind.Fire, new[] { "stove", "fire", "flame" }),
        (IconKind.Logs, new[] { "woods", "log", "logs", "firewood" }),
        (IconKind.Shelf, new[] { "shelf", "rack" }),
        (IconKind.WaterCan, new[] { "waterpot", "water", "watering" }),
        (IconKind.Scissors, new[] { "haircut", "scissor", "tool", "comb" }),
        (IconKind.Hairpin, new[] { "hairpin", "pin", "clip" }),
        (IconKind.Necklace, new[] { "necklace", "pearl" }),
        (IconKind.Bow, new[] { "ornament", "bow", "ribbon" }),
        (IconKind.Broom, new[] { "clean", "broom", "mop" }),
        (IconKind.Car, new[] { "taxi", "car" }),
        (IconKind.Magazine, new[] { "magazine", "book" }),
        (IconKind.Map, new[] { "map" }),
        (IconKind.Signal, new[] { "wifi", "signal", "connection", "network" }),
    };

    /// <summary>
    /// These are compared as whole words, so a longer word that merely begins with "bg" or "sky"
    /// does not become a background.
    /// </summary>
    private static readonly string[] BackgroundWords = { "bg", "background", "backdrop", "sky" };

    // Words that only name a shape: a disc named by them is a plain knob or badge, not a thing to letter.
    private static readonly string[] ShapeWords = { "round", "circle", "dot", "ring", "knob", "badge", "bubble" };

    /// <summary>True for a disc whose name says nothing but its shape ("UI/Button/Round", a toggle's knob).</summary>
    public bool IsPlainShape => Kind == ArtKind.Round && Icon == IconKind.None && Array.IndexOf(ShapeWords, GlyphWord) >= 0;

    /// <summary>
    /// Only For fills this in. A recipe built through the public constructor keeps the empty word,
    /// which is not in ShapeWords, so IsPlainShape is false for it. As an instance property of a
    /// record it also takes part in equality.
    /// </summary>
    private string GlyphWord { get; init; } = "";

    /// <summary>
    /// With "UI/Gold/ButtonGreen" the kind is Button, "gold" is skipped as an icon because a kind
    /// was found, and the colour is Green. The later change from Round to Icon compares IconKind
    /// values by their order, so moving members of that enum across Calendar changes which discs
    /// become plain icons.
    /// </summary>
    public static ArtRecipe For(string spriteName)
    {
        // The words drive the choices, while the hash covers the full name, folders included, so
        // equal leaves in different folders can get different fallback colours.
        var words = new SpriteNameWords(spriteName);
        var hash = StableHash.Of(spriteName);
        var named = KindFromWords(words);
        // On a button or a panel a colour word is its colour, not a coin.
        var icon = FindIcon(words, skipColours: named is not null);
        // A kind found in the words beats the icon. Without one, a known icon makes an Icon, the
        // bare word "icon" makes a Round, and the rest become a Tile.
        var kind = named ?? (icon != IconKind.None ? ArtKind.Icon : words.Has("icon") ? ArtKind.Round : ArtKind.Tile);
        // A round rug or table is the thing itself, not its symbol on a disc.
        if (kind == ArtKind.Round && icon >= IconKind.Calendar) kind = ArtKind.Icon;
        // A colour word in the name overrides the icon's usual colour, so a coin with "blue" in
        // its name is drawn blue.
        var color = ArtPalette.Find(words) ?? DefaultColor(kind, icon, hash);
        return new ArtRecipe(kind, icon, color, GlyphOf(words), hash) { GlyphWord = GlyphWordOf(words) };
    }

    /// <summary>
    /// Returns null when neither leaf nor folders name a kind, which For also reads as leave to
    /// treat colour words such as "gold" as icons.
    /// </summary>
    private static ArtKind? KindFromWords(SpriteNameWords w)
    {
        // The leaf decides first ("UI/Background/Button" is a button); then the folders.
        if (LeafKind(w.Leaf) is { } k) return k;
        // The nearest folder is asked first, and each one is wrapped in a list of its own so that
        // LeafKind applies the same tests to it.
        for (var i = w.Folders.Count - 1; i >= 0; i--)
            if (LeafKind(new[] { w.Folders[i] }) is { } f) return f;
        return null;
    }

    /// <summary>
    /// The tests run in a fixed order over the whole list, so the kind tested first wins whatever
    /// the word order: a leaf with both "button" and "frame" is a Button.
    /// </summary>
    private static ArtKind? LeafKind(IReadOnlyList<string> leaf)
    {
        // Stems here match as prefixes at any length, so "buttons" counts as "button". This is
        // looser than the matching in IconOf.
        bool Has(params string[] stems) => leaf.Any(x => stems.Any(s => x.StartsWith(s, StringComparison.Ordinal)));
        if (Has("floor", "ground", "carpet", "parquet")) return ArtKind.Floor;
        // "wall" is matched whole because as a prefix it would also take "wallet", which names the
        // Bag icon.
        if (leaf.Any(x => x is "wall" or "walls" || x.StartsWith("wallpaper", StringComparison.Ordinal))) return ArtKind.Wall;
        if (leaf.Any(x => Array.IndexOf(BackgroundWords, x) >= 0)) return ArtKind.Background;
        if (Has("button", "btn")) return ArtKind.Button;
        if (Has("panel", "frame", "window", "popup", "dialog", "card", "board", "bubble")) return ArtKind.Panel;
        if (Has("bar", "progress", "slider", "fill", "track", "gauge")) return ArtKind.Bar;
        if (Has("circle", "dot", "avatar", "badge", "ring", "round", "knob")) return ArtKind.Round;
        return null;
    }

    /// <summary>
    /// None means that no word named an icon. The last matching word wins within the leaf, and then
    /// within the folders.
    /// </summary>
    private static IconKind FindIcon(SpriteNameWords w, bool skipColours)
    {
        // Leaf words name the icon more surely than folders do ("Shop/Coin" is a coin).
        for (var i = w.Leaf.Count - 1; i >= 0; i--)
            if (IconOf(w.Leaf[i], skipColours) is var k and not IconKind.None) return k;
        for (var i = w.Folders.Count - 1; i >= 0; i--)
            if (IconOf(w.Folders[i], skipColours) is var k and not IconKind.None) return k;
        return IconKind.None;
    }

    /// <summary>
    /// Finds the icon for one word: "coins" begins with the four-letter "coin" and gives Coin,
    /// while "pink" is not caught by the three-letter "pin".
    /// </summary>
    private static IconKind IconOf(string word, bool skipColours)
    {
        // This must run before the table is searched, since "gold" is both a colour word and a
        // Coin stem.
        if (skipColours && ArtPalette.IsColorWord(word)) return IconKind.None;
        foreach (var (icon, stems) in IconWords)
            foreach (var s in stems)
                if (word == s || (s.Length >= 4 && word.StartsWith(s, StringComparison.Ordinal))) return icon;
        return IconKind.None;
    }

    /// <summary>
    /// The icon decides first. Icons without an arm here, such as Arrow, Minus, Pause and Home,
    /// fall through to the kind together with None, and only kinds without a colour of their own
    /// reach the hash.
    /// </summary>
    private static ArtColor DefaultColor(ArtKind kind, IconKind icon, ulong hash) => icon switch
    {
        IconKind.Coin or IconKind.Star or IconKind.Chest => ArtPalette.Gold,
        IconKind.Gem => ArtPalette.Purple,
        IconKind.Heart => ArtPalette.Rose,
        IconKind.Clock or IconKind.Music or IconKind.Signal => ArtPalette.Blue,
        IconKind.Lock or IconKind.Gear => ArtPalette.Lavender,
        IconKind.Gift or IconKind.Bag or IconKind.Dress => ArtPalette.Pink,
        IconKind.Close => ArtPalette.Red,
        IconKind.Plus or IconKind.Check or IconKind.Play => ArtPalette.Green,
        IconKind.Energy => ArtPalette.Yellow,
        IconKind.Trophy or IconKind.Medal or IconKind.Crown or IconKind.Light or IconKind.Necklace or IconKind.Bell => ArtPalette.Gold,
        IconKind.Calendar or IconKind.Candy or IconKind.Bow or IconKind.Hairpin => ArtPalette.Rose,
        IconKind.Person or IconKind.Shoe => ArtPalette.Peach,
        IconKind.Plant => ArtPalette.Green,
        IconKind.Table or IconKind.Logs or IconKind.Shelf => ArtPalette.Brown,
        IconKind.Rug or IconKind.Room or IconKind.Wand => ArtPalette.Purple,
        IconKind.Fire => ArtPalette.Orange,
        IconKind.WaterCan or IconKind.Broom => ArtPalette.Teal,
        IconKind.Scissors => ArtPalette.Grey,
        IconKind.Car => ArtPalette.Yellow,
        IconKind.Magazine => ArtPalette.Pink,
        IconKind.Map => ArtPalette.Mint,
        _ => kind switch
        {
            ArtKind.Panel => ArtPalette.Cream,
            ArtKind.Floor => ArtPalette.Brown,
            ArtKind.Wall => ArtPalette.Lavender,
            ArtKind.Background => ArtPalette.Pink,
            _ => ArtPalette.Pick(hash),
        },
    };

    /// <summary>
    /// A name without words yields '?', so a glyph is there to draw in each case. Upper-casing is
    /// culture-invariant, which keeps the letter the same on differently configured machines.
    /// </summary>
    private static char GlyphOf(SpriteNameWords w) => GlyphWordOf(w) is { Length: > 0 } word ? char.ToUpperInvariant(word[0]) : '?';

    // The last word that is not a colour or a number names the thing best.
    private static string GlyphWordOf(SpriteNameWords w)
    {
        // The search runs backwards, so with the words "shop", "pink" and "2" it passes over the
        // number and the colour and returns "shop".
        for (var i = w.All.Count - 1; i >= 0; i--)
        {
            var word = w.All[i];
            if (char.IsDigit(word[0]) || ArtPalette.IsColorWord(word)) continue;
            return word;
        }
        // Reached when the words are only colours and numbers, or when there are none. "pink" and
        // "2" then give "2", and an empty list gives the empty word that GlyphOf turns into '?'.
        return w.All.Count > 0 ? w.All[^1] : "";
    }
}
