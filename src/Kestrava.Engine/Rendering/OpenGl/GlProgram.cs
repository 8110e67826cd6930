/*
 * Links one shader variant and feeds it the values of each draw. Compile builds the program, and
 * the constructor makes it current and lists its active uniforms. Apply looks values up through
 * Find and skips numbers that the program already holds, judging by the values remembered here and
 * in each Uniform. Those must stay in step with the card, so code that sends a uniform has to
 * update them too. SendTexture chooses textures as Apply does, but without drawing or touching
 * that remembered state.
 */
using Silk.NET.OpenGL;
using Shader = Kestrava.Engine.Rendering.Materials.Shader;
using Texture = Kestrava.Engine.Rendering.Textures.Texture;

namespace Kestrava.Engine.Rendering.OpenGl;

/// <summary>A compiled shader variant, which looks up its own uniforms' values for each draw.</summary>
internal sealed unsafe class GlProgram
{
    /// <summary>
    /// The constructor reads the locations by position, so the order here must match its
    /// assignment. Discover leaves these names out, as Apply sends them itself.
    /// </summary>
    private static readonly string[] matricesAndDrawValues = ["_Model", "_ViewProjection", "_DrawTint", "_DrawUv"];

    private readonly GlDevice device;
    private readonly GL gl;
    private readonly uint handle;
    private readonly List<Uniform> uniforms = [];
    private readonly int model, viewProjection, tint, uv;
    /// <summary>
    /// A uniform without an initializer holds zeros after linking, as these fields do, so even a
    /// first draw can skip a value that is all zeros.
    /// </summary>
    private Matrix4x4 lastViewProjection, lastModel;
    private Color lastTint;
    private Rect lastUv;
    private Sources lastSources;

    private GlProgram(GlDevice device, uint handle)
    {
        (this.device, gl, this.handle) = (device, device.Gl, handle);
        // A name that the linked program does not use gives -1, and OpenGL ignores values sent to
        // that location.
        var locations = Array.ConvertAll(matricesAndDrawValues, name => gl.GetUniformLocation(handle, name));
        (model, viewProjection, tint, uv) = (locations[0], locations[1], locations[2], locations[3]);

        // Must come before Discover, whose Uniform1 call acts on whichever program is current.
        gl.UseProgram(handle);
        device.CurrentProgram = this;
        gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms, out var count);
        for (var index = 0u; index < count; index++)
            Discover(index);
    }

    /// <summary>Null, with a logged error, when the shader does not compile.</summary>
    public static GlProgram? Compile(GlDevice device, ProgramKey key)
    {
        var gl = device.Gl;
        var handle = gl.CreateProgram();
        var messages = Attach(gl, handle, ShaderType.VertexShader, GlslSource.Vertex(key))
            + Attach(gl, handle, ShaderType.FragmentShader, GlslSource.Fragment(key));
        gl.LinkProgram(handle);
        gl.GetProgram(handle, ProgramPropertyARB.LinkStatus, out var isLinked);
        // Compile status is not asked for separately: a shader that failed to compile makes the
        // link fail too.
        if (isLinked != 0)
            return new GlProgram(device, handle);

        Log.Error($"Shader {key.Shader.Name} [{key.Keywords}] does not compile: {messages}{gl.GetProgramInfoLog(handle)}");
        gl.DeleteProgram(handle);
        return null;
    }

    // The driver is told only what differs from the previous draw with this program: each call costs even when it repeats.
    public void Apply(in DrawCall call, Matrix4x4 camera)
    {
        // Uniform calls reach the current program only, so the switch comes before any of them.
        if (device.CurrentProgram != this)
            gl.UseProgram(handle);
        device.CurrentProgram = this;
        var localToWorld = call.LocalToWorld;
        if (localToWorld != lastModel)
            gl.UniformMatrix4(model, 1, false, (float*)&localToWorld);
        lastModel = localToWorld;
        if (camera != lastViewProjection)
            gl.UniformMatrix4(viewProjection, 1, false, (float*)&camera);
        lastViewProjection = camera;
        if (call.Tint != lastTint)
            gl.Uniform4(tint, call.Tint.R, call.Tint.G, call.Tint.B, call.Tint.A);
        lastTint = call.Tint;
        if (call.Uv != lastUv)
            gl.Uniform4(uv, call.Uv.X, call.Uv.Y, call.Uv.Width, call.Uv.Height);
        lastUv = call.Uv;

        // While the values that the last draw with this program read are unchanged, the program still holds them, and only
        // its textures need to be put back on their units.
        var sources = new Sources(call.Material, call.Material.Version, call.Properties, call.Properties?.Version ?? 0,
            Shader.Globals.Version, device.PassValues.Version);
        // The first draw never matches, because the default Sources has no material.
        var unchanged = sources == lastSources;
        lastSources = sources;
        // Arrays are sent whenever the sources change, since nothing remembers their last
        // contents; a vector is also compared with Current, so changing one material value does
        // not resend the others.
        foreach (var uniform in uniforms)
        {
            if (uniform.Type == UniformType.Sampler2D)
            {
                if (!unchanged)
                    uniform.Texture = Find(call, uniform).Texture;
                // The draw's own texture is not part of Sources, so it is chosen afresh even when
                // those are unchanged. It is not stored in the uniform either, which keeps only
                // what Find gave.
                var texture = (uniform.Id == ShaderId.MainTexture ? call.Texture : null) ?? uniform.Texture;
                texture?.ShownInFrame = Time.FrameCount;
                device.BindTexture(uniform.TextureUnit, texture);
            }
            else if (unchanged)
                continue;
            else if (uniform.Zeros is { } zeros)
                SendArray(uniform, Find(call, uniform).Array ?? zeros);
            else if (Find(call, uniform).Vector is var vector && vector != uniform.Current)
                Send(uniform, vector);
        }
    }

    /// <summary>
    /// Forgets the textures that its last draw's values gave once they are retired: the program is kept for good, and they stayed
    /// alive with it until it drew with other values. Its next draw finds its values again.
    /// </summary>
    public void ForgetRetiredTextures()
    {
        foreach (var uniform in uniforms)
        {
            // Clearing the texture alone would leave the next draw with matching sources and no
            // texture; clearing the sources as well makes Apply search again.
            if (uniform.Texture is { IsRetired: true })
                (uniform.Texture, lastSources) = (null, default);
        }
    }

    /// <summary>Sends the first of the draw's textures that is not on the graphics card yet.</summary>
    /// <returns>Whether there was one.</returns>
    public bool SendTexture(in DrawCall call)
    {
        foreach (var uniform in uniforms)
        {
            if (uniform.Type != UniformType.Sampler2D)
                continue;
            // Searches by this draw's values, as the texture kept in the uniform belongs to the
            // last draw applied.
            var texture = (uniform.Id == ShaderId.MainTexture ? call.Texture : null) ?? Find(call, uniform).Texture ?? Texture.White;
            if (texture is RenderTarget || !device.IsUnsent(texture))
                continue;
            device.BindTexture(uniform.TextureUnit, texture);
            return true;
        }
        return false;
    }

    private static string Attach(GL gl, uint program, ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        gl.ShaderSource(shader, source);
        gl.CompileShader(shader);
        gl.AttachShader(program, shader);
        var messages = gl.GetShaderInfoLog(shader);
        // An attached shader is only marked here; the driver deletes it once the program goes.
        gl.DeleteShader(shader);
        return messages;
    }

    private static int FloatsIn(UniformType type) => type switch
    {
        UniformType.FloatVec2 => 2,
        UniformType.FloatVec3 => 3,
        UniformType.FloatVec4 => 4,
        _ => 1,
    };

    private void Discover(uint index)
    {
        var name = gl.GetActiveUniform(handle, index, out var size, out UniformType type);
        if (matricesAndDrawValues.Contains(name))
            return;

        var location = gl.GetUniformLocation(handle, name);
        // Sixteen floats hold a 4x4 matrix. A smaller type fills only the first few, so the rest
        // are cleared: a vec2 of (1, 2) gives an Initial of (1, 2, 0, 0).
        var initial = stackalloc float[16];
        new Span<float>(initial, 16).Clear();
        gl.GetUniform(handle, location, initial);
        // OpenGL reports an array as "name[0]", so the bracket is cut off for the id. An array of
        // four vec3 gets 4 × 3 = 12 zeros. Samplers take units 0, 1, 2 in the order found, the
        // count being taken before this one is added.
        var uniform = new Uniform(name.Split('[')[0], location, type, *(Vector4*)initial)
        {
            Zeros = name.EndsWith(']') ? new float[size * FloatsIn(type)] : null,
            TextureUnit = uniforms.Count(other => other.Type == UniformType.Sampler2D),
        };
        // The program keeps its sampler's unit, so this is sent once and later draws only bind
        // textures to it.
        if (type == UniformType.Sampler2D)
            gl.Uniform1(location, uniform.TextureUnit);
        uniforms.Add(uniform);
    }

    private ShaderValues.Value Find(in DrawCall call, Uniform uniform)
    {
        // A draw's properties win over the material, then come the globals, the pass values and
        // lastly the shader's own initial value. The search stops at the first source that has the
        // id, even if its value holds no texture or array.
        if (call.Properties is not null && call.Properties.TryGet(uniform.Id, out var value))
            return value;
        return call.Material.TryGet(uniform.Id, out value)
            || Shader.Globals.TryGet(uniform.Id, out value)
            || device.PassValues.TryGet(uniform.Id, out value)
            ? value
            : new ShaderValues.Value(uniform.Initial, null, null);
    }

    private void Send(Uniform uniform, Vector4 value)
    {
        uniform.Current = value;
        // Integer uniforms do not accept float calls. The cast drops the fraction, so 2.7 is sent
        // as 2 and a bool given 0.5 becomes false.
        if (uniform.Type is UniformType.Int or UniformType.Bool)
            gl.Uniform1(uniform.Location, (int)value.X);
        else
            SendArray(uniform, new ReadOnlySpan<float>(&value, FloatsIn(uniform.Type)));
    }

    private void SendArray(Uniform uniform, ReadOnlySpan<float> numbers)
    {
        // The count is in elements, not floats: 12 numbers for a vec3 make 4, and a single vector
        // makes 1.
        var (location, count) = (uniform.Location, (uint)(numbers.Length / FloatsIn(uniform.Type)));
        switch (uniform.Type)
        {
            case UniformType.Float:
                gl.Uniform1(location, count, numbers);
                break;
            case UniformType.FloatVec2:
                gl.Uniform2(location, count, numbers);
                break;
            case UniformType.FloatVec3:
                gl.Uniform3(location, count, numbers);
                break;
            case UniformType.FloatVec4:
                gl.Uniform4(location, count, numbers);
                break;
        }
    }

    /// <summary>
    /// Equality compares every field, so swapping a material or property set counts as a change
    /// even where the version numbers agree.
    /// </summary>
    private readonly record struct Sources(Material Material, int MaterialVersion, ShaderValues? Properties, int PropertiesVersion,
        int GlobalsVersion, int PassVersion);

    private sealed record Uniform(ShaderId Id, int Location, UniformType Type, Vector4 Initial)
    {
        /// <summary>
        /// Starts at what the linked program already holds, so a first value equal to it is not
        /// sent.
        /// </summary>
        public Vector4 Current { get; set; } = Initial;

        /// <summary>For a sampler: the texture that its values gave at the last draw.</summary>
        public Texture? Texture { get; set; }
        public int TextureUnit { get; init; }

        /// <summary>For an array: what it holds when nothing sets it.</summary>
        public float[]? Zeros { get; init; }
    }
}
