/// <summary>Kinds of pickups and hazards, declared beside <see cref="BlockType"/>; no operation reads it.</summary>
public enum ItemType
{
    coins = 0,
    key = 1,
    blackhole = 2,
}
