namespace Game.Course;

/// <summary>
/// A tree among stones. Each material of a prop here has a renderer of its own, so its foliage and
/// grass take the theme's colours exactly as a tree model's do.
/// </summary>
public class TreeStoneModel : TreeModel;
