namespace Veltrane.UI;

/// <summary>How one guest type holds a dress and a shopping bag: the object's scale and its place by the hand.</summary>
public readonly record struct PickObjInfo(float ClothScale, float[] ClothPosOffset, float BagScale, float[] BagPosOffset);
