/*
 * Clones a template in two passes. CopyTree first builds the new objects and bare components,
 * parents before children, recording each source and its copy in a CloneMap and each component
 * pair in a list. Clone then walks that list to copy fields, passing the map so that references
 * can be redirected. Births are deferred around both passes, so behaviours are not activated until
 * their fields are filled.
 */
using SkyRamp.Engine.Scenes;

namespace SkyRamp.Engine.Core;

/// <summary>Copies a template tree: objects, local poses, components and their fields, with in-tree references remapped.</summary>
internal static class ObjectCloner
{
    public const string CloneSuffix = "(Clone)";

    public static GameObject Clone(Runtime runtime, GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"Cannot clone the destroyed object '{template.Name}'.", nameof(template));
        }

        // The parent's scene wins, then the active scene; the template's own scene is used only
        // when neither exists.
        Scene scene = parent?.GameObject.Scene ?? runtime.Scenes.ActiveScene ?? template.Scene;
        var map = new CloneMap();
        var pairs = new List<(Component Source, Component Copy)>();
        // Deferral nests: inside a scene build or another clone, the copy waits for the outermost
        // end. The finally block keeps the depth balanced when copying throws.
        runtime.Lifecycle.BeginDeferredBirths();
        try
        {
            GameObject copy = CopyTree(template, scene, parent, map, pairs);
            copy.Name = template.Name + CloneSuffix;
            // Needs the complete map: a component on the root may refer to a child that is copied
            // after it.
            foreach ((Component source, Component target) in pairs)
            {
                target.CopyFieldsFrom(source, map);
            }

            return copy;
        }
        finally
        {
            runtime.Lifecycle.EndDeferredBirths();
        }
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new GameObject(scene, source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        copy.SetActive(source.ActiveSelf);
        if (parent != null)
        {
            copy.Transform.SetParent(parent, false);
        }

        // Set after parenting, so the template's local values are what remains, whatever SetParent
        // did to the pose.
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);

        IReadOnlyList<Component> components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component original = components[i];
            var component = (Component)(Activator.CreateInstance(original.GetType())
                ?? throw new InvalidOperationException($"{original.GetType().Name} cannot be cloned: it has no parameterless constructor."));
            copy.AddComponentInstance(component);
            map.Add(original, component);
            pairs.Add((original, component));
        }

        for (int i = 0; i < source.Transform.ChildCount; i++)
        {
            CopyTree(source.Transform.GetChild(i).GameObject, scene, copy.Transform, map, pairs);
        }

        return copy;
    }
}
