/// <summary>A block's template setting; no operation reads it.</summary>
public enum BlockType
{
    staticBlock = 0,
    dynamicBlock = 1,
}
