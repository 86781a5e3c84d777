using Loom.UI;

namespace Kelvoworks.KelvoConsole.Performance.Utils;

/// <summary>Switches for the overlay's lists of objects and images; each returns its list.</summary>
public static class Performance_ExtensionMethods
{
    /// <summary>Activates or deactivates every object of the list.</summary>
    public static List<SceneObject> SetAllActive(this List<SceneObject> objects, bool active)
    {
        for (var i = 0; i < objects.Count; i++)
            if (objects[i].IsAlive()) objects[i].SetActive(active);
        return objects;
    }

    /// <summary>Activates or deactivates the scene object of every image.</summary>
    public static List<Image> SetAllActive(this List<Image> images, bool active)
    {
        for (var i = 0; i < images.Count; i++)
            if (images[i].IsAlive()) images[i].SceneObject.SetActive(active);
        return images;
    }

    /// <summary>Activates the scene object of image <paramref name="index"/> alone; an index outside the list deactivates them all.</summary>
    public static List<Image> SetOneActive(this List<Image> images, int index)
    {
        for (var i = 0; i < images.Count; i++)
            if (images[i].IsAlive()) images[i].SceneObject.SetActive(i == index);
        return images;
    }
}
