namespace Mergefield.Game;

/// <summary>One level's enemy formation: [row, column] holds a unit template or nothing.</summary>
public sealed class BotsPlacer
{
    public Prefab?[,] PrefabMatrix = new Prefab?[GameTables.FormationRows, GameTables.FormationColumns];

    /// <summary>An authoring step: reshapes the matrix to exactly 5 x 3, keeping its top-left block.</summary>
    public void CreateData() => PrefabMatrix = Reshape(PrefabMatrix);

    internal static T[,] Reshape<T>(T[,] old)
    {
        var rows = GameTables.FormationRows;
        var columns = GameTables.FormationColumns;
        if (old.GetLength(0) < rows || old.GetLength(1) < columns)
            throw new InvalidOperationException($"A formation needs at least {rows} rows of {columns} columns to reshape.");
        var result = new T[rows, columns];
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
                result[r, c] = old[r, c];
        return result;
    }
}
