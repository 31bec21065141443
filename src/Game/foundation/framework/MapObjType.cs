namespace Game.Foundation.Framework;

/// <summary>Whether a map object is a 3D model or a flat sprite; editor data nothing branches on.</summary>
public enum MapObjType
{
    ThreeD = 0,
    TwoD = 1,
}
