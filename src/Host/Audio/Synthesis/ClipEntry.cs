namespace Host;

/// <summary>One row of a clip table: the clip's name and how to synthesise it.</summary>
public readonly record struct ClipEntry(string Name, ClipRecipe Recipe);
