using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>Builds the lobby's registered pieces (list entries, map pages, markers) by path.</summary>
public static class LobbyTemplates
{
    /// <summary>A fresh copy of the template under the parent at its origin and unit scale, or null (logged) when the path is unknown.</summary>
    public static GameObject? Make(string path, Transform parent)
    {
        if (Common.ResourceLoad(path, FileType.prefab) is not Template template)
        {
            Debug.LogError($"Missing template '{path}'.");
            return null;
        }
        var go = GameObject.Instantiate(template, parent);
        go.transform.localPosition = Vector3.Zero;
        go.transform.localScale = Vector3.One;
        go.transform.localRotation = Quaternion.Identity;
        return go;
    }

    /// <summary>Removes every child of the grid now, so a rebuilt list never counts the old entries.</summary>
    public static void Clear(Transform grid)
    {
        foreach (var child in grid.Children.ToArray()) GameObject.DestroyImmediate(child.gameObject);
    }
}
