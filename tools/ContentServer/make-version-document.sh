#!/bin/sh
# Enciphers a version document the way the app deciphers it, with openssl alone:
# AES-128-CBC, PKCS#7 padding, key and IV = PBKDF2-HMAC-SHA1(password, UTF-8 salt, 1000 rounds), 16 + 16 bytes.
#   make-version-document.sh PASSWORD SALT document.json out.bytes
set -eu
derived=$(openssl kdf -keylen 32 -kdfopt digest:SHA1 -kdfopt "pass:$1" -kdfopt "salt:$2" -kdfopt iter:1000 PBKDF2 | tr -d ':\n')
key=$(printf '%s' "$derived" | cut -c1-32)
iv=$(printf '%s' "$derived" | cut -c33-64)
openssl enc -aes-128-cbc -K "$key" -iv "$iv" -in "$3" -out "$4"
