#version 330
// Shared vertex stage of the built-in and custom mesh shaders. Every draw is instanced: per
// instance come the model matrix's top three rows (row k gives world component k, so
// world = (dot(row0, p), dot(row1, p), dot(row2, p))), a colour and two floats, the last two
// as half floats. Those are the same at every vertex of an instance, so they go flat; so does
// the colour of a mesh without vertex colours (COLOR_INTERP).

#ifndef COLOR_INTERP
#define COLOR_INTERP
#endif

layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec2 vertexTexCoord;
layout(location = 2) in vec3 vertexNormal;
layout(location = 3) in vec4 vertexColor;
layout(location = 5) in vec4 instanceRow0;
layout(location = 6) in vec4 instanceRow1;
layout(location = 7) in vec4 instanceRow2;
layout(location = 9) in vec4 instanceColor;
layout(location = 10) in vec4 instanceParams;

uniform mat4 viewProjection;

out vec3 fragPosition;
out vec3 fragNormal;
out vec2 fragTexCoord;
COLOR_INTERP out vec4 fragColor;
flat out vec4 fragParams;
out vec3 fragObjectOrigin;

void main()
{
    vec4 p = vec4(vertexPosition, 1.0);
    vec3 world = vec3(dot(instanceRow0, p), dot(instanceRow1, p), dot(instanceRow2, p));
    vec3 c0 = vec3(instanceRow0.x, instanceRow1.x, instanceRow2.x);
    vec3 c1 = vec3(instanceRow0.y, instanceRow1.y, instanceRow2.y);
    vec3 c2 = vec3(instanceRow0.z, instanceRow1.z, instanceRow2.z);
    // Normals through the cofactor of the model's 3x3: right under non-uniform scale, no inverse.
    mat3 cofactor = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
    float handedness = dot(c0, cross(c1, c2)) < 0.0 ? -1.0 : 1.0;
    fragNormal = cofactor * vertexNormal * handedness;
    fragPosition = world;
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor * instanceColor;
    fragParams = instanceParams;
    fragObjectOrigin = vec3(instanceRow0.w, instanceRow1.w, instanceRow2.w);
    gl_Position = viewProjection * vec4(world, 1.0);
}
