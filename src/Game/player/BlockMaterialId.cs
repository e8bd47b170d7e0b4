/// <summary>The colour identity of a block and of a delivery point; a block goes only to a point of the same id.</summary>
public enum BlockMaterialId
{
    material_1 = 0,
    material_2 = 1,
    material_3 = 2,
    material_4 = 3,
    material_5 = 4,
}
