using Microsoft.Data.Sqlite;

namespace Mergefield.Platform.Tests.Storage;

/// <summary>Writes save files by hand, the way a crash, a disk fault or another program could leave them.</summary>
public static class SaveFiles
{
    public static byte[] RandomBytes(int length, ulong seed)
    {
        var random = new GameRandom(seed);
        var bytes = new byte[length];
        for (var i = 0; i < length; i++) bytes[i] = (byte)random.NextUInt();
        return bytes;
    }

    public static void Execute(string path, string sql, params (string Name, object Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        command.ExecuteNonQuery();
    }

    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
