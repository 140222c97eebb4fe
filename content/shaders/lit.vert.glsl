#version 330
// Shared vertex stage of the built-in and custom mesh shaders. Every draw is instanced: the
// model matrix, colour and two floats come per instance. Matrices are column-major (M * v).

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in mat4 instanceModel;
layout(location = 9) in vec4 instanceColor;
layout(location = 10) in vec4 instanceParams;

uniform mat4 viewProjection;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec4 fragParams;
out vec3 fragObjectOrigin;

void main()
{
    vec4 world = instanceModel * vec4(vertexPosition, 1.0);
    // Normals through the cofactor of the model's 3x3: right under non-uniform scale, no inverse.
    vec3 c0 = instanceModel[0].xyz;
    vec3 c1 = instanceModel[1].xyz;
    vec3 c2 = instanceModel[2].xyz;
    mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
    float handedness = dot(c0, cross(c1, c2)) < 0.0 ? -1.0 : 1.0;
    fragNormal = cofactor * vertexNormal * handedness;
    fragPosition = world.xyz;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor * instanceColor;
    fragParams = instanceParams;
    fragObjectOrigin = instanceModel[3].xyz;
    gl_Position = viewProjection * world;
}
