namespace Veltrane.Desktop.Art;

public enum IconKind
{
    None,
    Coin, Gem, Heart, Star, Clock, Lock, Gift, Chest, Bag, Gear, Close, Arrow, Plus, Minus, Check,
    Play, Pause, Home, Dress, Energy, Music,
}
