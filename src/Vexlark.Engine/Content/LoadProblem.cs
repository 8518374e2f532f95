namespace Vexlark.Engine.Content;

/// <summary>One thing wrong with a data file: where (file, object path, field) and what.</summary>
public readonly record struct LoadProblem(string File, string ObjectPath, string Field, string Message)
{
    public override string ToString()
    {
        var where = File;
        if (ObjectPath.Length > 0) where += $": object '{ObjectPath}'";
        if (Field.Length > 0) where += $", field '{Field}'";
        return $"{where}: {Message}";
    }
}
