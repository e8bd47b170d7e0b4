namespace MagnetBall.Engine;

/// <summary>
/// Told when something a simulation copies from a node may have changed: its world pose or scale (also through a
/// parent), its object's layer, activity or removal, or the enabling of one of its behaviours. Reading the node's
/// world pose re-arms the pose part: a node is reported once per change between two reads.
/// </summary>
internal interface INodeObserver
{
    void NodeChanged(SceneNode node);
}
