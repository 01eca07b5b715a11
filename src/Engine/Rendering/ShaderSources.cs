/*
 * Supplies the GLSL text for two kinds of shader program. Either lit vertex stage feeds the lit
 * fragment stage through fragPosition, fragNormal and fragColor, so a change to one of those names
 * or types has to be made in all three sources. The outline vertex stages pass on nothing but
 * gl_Position and pair with the flat outline fragment stage. Lighting and fog work in world space,
 * which is why the lit vertex stages output the position before projection.
 */
namespace Quiverfall.Engine.Rendering;

/// <summary>GLSL 330 sources of the backend: flat sun light with ambient and linear fog, an instanced variant, and the outline hull.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// The normal is multiplied with w = 0 so that translation in matNormal can't shift it, while
    /// the position uses w = 1 to be moved.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A mat4 attribute takes four locations, here 10 to 13, so no other attribute may use those.
    /// Placement comes from instanceTransform, so mvp must not include a per-object model matrix.
    /// </summary>
    public const string InstancedVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 2) in vec3 vertexNormal;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Fog grows linearly from fogRange.x to fogRange.y, scaled by fogRange.z: with 40, 160 and 1,
    /// a distance of 100 gives 0.5. The 0.001 floor avoids dividing by zero when both distances
    /// match. Emission is added after lighting but before fog, so fog hides glowing surfaces too.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        uniform vec3 viewPos;
        uniform float unlit;
        uniform float faceted;
        out vec4 finalColor;
        void main()
        {
            // A faceted mesh shares corners between faces, so its face normal comes from the slope of the face;
            // turned toward the eye, it is what a flat face's own normal is on the side that shows.
            vec3 slope = cross(dFdx(fragPosition), dFdy(fragPosition));
            vec3 n;
            if (faceted > 0.5)
            {
                n = normalize(slope);
                if (dot(n, viewPos - fragPosition) < 0.0) n = -n;
            }
            else
            {
                n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
            }
            float diffuse = max(dot(n, -sunDirection), 0.0);
            vec4 base = fragColor * colDiffuse;
            vec3 light = mix(ambient + sunColor * diffuse, vec3(1.0), unlit);
            vec3 color = base.rgb * light + emission.rgb;
            float dist = length(viewPos - fragPosition);
            float fog = fogRange.z * clamp((dist - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Grows the mesh about outlineCenter in its local space: with centre y 1 and scale 1.1, a
    /// vertex at y 2 moves to 2.1.
    /// </summary>
    public const string OutlineVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 outlineCenter;
        uniform float outlineScale;
        void main()
        {
            vec3 grown = outlineCenter + (vertexPosition - outlineCenter) * outlineScale;
            gl_Position = mvp * vec4(grown, 1.0);
        }
        """;

    /// <summary>
    /// Growth comes before instanceTransform, so one local centre and scale serve every instance in
    /// the draw.
    /// </summary>
    public const string InstancedOutlineVertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 outlineCenter;
        uniform float outlineScale;
        void main()
        {
            vec3 grown = outlineCenter + (vertexPosition - outlineCenter) * outlineScale;
            gl_Position = mvp * instanceTransform * vec4(grown, 1.0);
        }
        """;

    /// <summary>
    /// Reads no vertex outputs, so light and fog leave the outline colour unchanged.
    /// </summary>
    public const string OutlineFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = colDiffuse;
        }
        """;
}
