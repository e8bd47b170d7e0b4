namespace MagnetBall.Engine.Rendering;

/// <summary>
/// What the renderer draws: the enabled mesh renderers, cameras, lights, environments and blob shadows register here
/// while they are enabled and active. Without this system in the world (headless runs) nothing registers.
/// </summary>
public sealed class RenderScene : EngineSystem
{
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<DirectionalLight> _lights = [];
    private readonly List<SceneEnvironment> _environments = [];
    private readonly List<BlobShadow> _shadows = [];
    private readonly List<ContactShadow> _contactShadows = [];

    public RenderScene(CameraKick? kick = null)
    {
        Kick = kick ?? new CameraKick();
    }

    public CameraKick Kick { get; }

    public int RendererCount => _renderers.Count;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < _cameras.Count; i++)
            {
                if (_cameras[i].Object.CompareTag(Camera.MainCameraTag))
                    return _cameras[i];
            }

            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    public DirectionalLight? Light => _lights.Count > 0 ? _lights[0] : null;

    public SceneEnvironment? Environment => _environments.Count > 0 ? _environments[0] : null;

    public BlobShadow? Shadow => _shadows.Count > 0 ? _shadows[0] : null;

    /// <summary>The enabled mesh renderers, for the frame's draw lists.</summary>
    public List<MeshRenderer> Renderers => _renderers;

    /// <summary>The enabled contact shadows.</summary>
    public List<ContactShadow> ContactShadows => _contactShadows;

    /// <summary>The main camera's view on this screen, the camera kick included; null without a camera.</summary>
    public CameraView? MainView(float screenWidth, float screenHeight)
    {
        var camera = MainCamera;
        if (camera is null)
            return null;
        var node = camera.Node;
        var offset = Kick.Offset(World.Clock.Time, node.Right, node.Up);
        return camera.GetView(screenWidth, screenHeight, offset);
    }

    internal void Add(MeshRenderer renderer) => SwapRemoveList.Add(_renderers, renderer);

    internal void Remove(MeshRenderer renderer) => SwapRemoveList.Remove(_renderers, renderer);

    internal void Add(ContactShadow shadow) => SwapRemoveList.Add(_contactShadows, shadow);

    internal void Remove(ContactShadow shadow) => SwapRemoveList.Remove(_contactShadows, shadow);

    internal void Add(Camera camera) => AddOnce(_cameras, camera);

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(DirectionalLight light) => AddOnce(_lights, light);

    internal void Remove(DirectionalLight light) => _lights.Remove(light);

    internal void Add(SceneEnvironment environment) => AddOnce(_environments, environment);

    internal void Remove(SceneEnvironment environment) => _environments.Remove(environment);

    internal void Add(BlobShadow shadow) => AddOnce(_shadows, shadow);

    internal void Remove(BlobShadow shadow) => _shadows.Remove(shadow);

    private static void AddOnce<T>(List<T> list, T item)
    {
        if (!list.Contains(item))
            list.Add(item);
    }
}
