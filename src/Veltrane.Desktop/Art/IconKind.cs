/*
 * Lists the kinds of icon that serve as keys to IconPainter's table, which accepts at most one
 * painter for a kind.
 */
namespace Veltrane.Desktop.Art;

public enum IconKind
{
    None,
    Coin, Gem, Heart, Star, Clock, Lock, Gift, Chest, Bag, Gear, Close, Arrow, Plus, Minus, Check,
    Play, Pause, Home, Dress, Energy, Music,
    // The boutique's own things.
    Calendar, Trophy, Medal, Crown, Person, Light, Plant, Table, Rug, Room, Candy, Shoe, Wand, Fire, Logs, Shelf,
    WaterCan, Scissors, Hairpin, Necklace, Bow, Broom, Car, Magazine, Map, Bell, Signal,
}
